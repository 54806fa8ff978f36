using Corvane.Kinfolk.Configurations;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// The game's button. A completed tap posts its state event (type and frame-lock mask) with its data
/// and, when the bus accepts it, raises <see cref="OnClick"/>. It plays press, release and wobble scale
/// animations from the shared curves, honours the global touch blocker and forgives a finger that slides
/// off for a short grace period.
/// </summary>
public class ButtonUi : Component, IPointerHandler
{
    /// <summary>Seconds of the press-down animation.</summary>
    public const float PressDownAnimationDuration = 0.15f;

    /// <summary>Seconds of the release animation.</summary>
    public const float ReleaseAnimationDuration = 0.15f;

    /// <summary>Seconds of the wobble animation.</summary>
    public const float WobbleAnimationDuration = 1f;

    /// <summary>Seconds after the pointer left the button in which a release still counts as a tap.</summary>
    public const float GracePeriod = 0.2f;

    /// <summary>The event data handed to the bus and to the callbacks.</summary>
    public object? _data;

    /// <summary>False makes the button ignore every pointer notification.</summary>
    public bool _interactable = true;

    /// <summary>The event the button posts.</summary>
    public StateEventData _stateEvent = new();

    /// <summary>Whether a release during the grace period still counts as a tap.</summary>
    public bool _useGracePeriod = true;

    /// <summary>The click sound; may be unset.</summary>
    public EventReference _buttonPressSfx;

    /// <summary>When the click sound plays.</summary>
    public SfxTriggerType _sfxTriggerType = SfxTriggerType.Release;

    /// <summary>Whether the button switches between two authored looks.</summary>
    public bool _supportMultipleStates;

    /// <summary>Which look is shown.</summary>
    public bool _isEnabled = true;

    /// <summary>Shown while enabled, with multiple states.</summary>
    public SceneObject? _enabledStateGameObject;

    /// <summary>Shown while disabled, with multiple states.</summary>
    public SceneObject? _disabledStateGameObject;

    /// <summary>Whether the press and release animations play.</summary>
    public bool _isTouchAnimationEnabled = true;

    /// <summary>The transform that is scaled; the button's own when unset.</summary>
    public Transform? _animationRootTransform;

    /// <summary>Whether the timers follow unscaled frame time.</summary>
    public bool _useUnscaledDeltaTimeForAnimation;

    /// <summary>Whether the button reacts while the global touch blocker is on.</summary>
    public bool _ignoreGlobalTouchBlocker;

    private readonly PointerEventData _syntheticPointer = new();
    private AnimationCurve? _activeCurve;

    // The animated transform's own scale at start-up: the animations scale around it, so a button authored small
    // (a world-space bubble) keeps its size and its hit area.
    private Vector3 _restScale = Vector3.One;
    private SimpleTimer _graceTimer;
    private SimpleTimer _buttonAnimationTimer;
    private bool _isPointerOverButton;
    private bool _initialized;
    private PointerTarget _pointerTarget;

    /// <summary>The animations a button plays.</summary>
    public enum AnimationType
    {
        /// <summary>A one-second wobble that draws attention.</summary>
        Wobble = 0,

        /// <summary>The scale back after a release.</summary>
        Release = 1,

        /// <summary>The scale down while pressed.</summary>
        PressDown = 2,
    }

    /// <summary>When the click sound plays.</summary>
    public enum SfxTriggerType
    {
        /// <summary>On pointer down.</summary>
        Press = 0,

        /// <summary>On a tap's release.</summary>
        Release = 1,
    }

    /// <summary>Raised after a completed tap that the bus accepted, with the data.</summary>
    public event Action<object?>? OnClick;

    /// <summary>Raised on every accepted pointer-down, with the data.</summary>
    public event Action<object?>? OnTouchDown;

    /// <summary>Raised on every accepted pointer-up, with the data.</summary>
    public event Action<object?>? OnTouchUp;

    /// <summary>Whether the button reacts to pointers.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The transform the animations scale.</summary>
    public Transform? AnimationRootTransform => _animationRootTransform;

    /// <summary>Whether the pointer that pressed the button is still counted as over it.</summary>
    public bool IsPointerOverButton => _isPointerOverButton;

    /// <summary>Whether the grace period after the pointer left is running.</summary>
    public bool IsInGracePeriod => _graceTimer.IsPlaying();

    /// <summary>Shows the enabled or disabled look; leaves <see cref="Interactable"/> alone.</summary>
    public void SetEnabled(bool enable)
    {
        if (!_supportMultipleStates)
        {
            // Without two looks there is nothing to switch off.
            _isEnabled = true;
            return;
        }

        ApplyLook(enable);
        _isEnabled = enable;
    }

    /// <summary>The event the button posts.</summary>
    public StateEventData GetStateEventData() => _stateEvent;

    /// <summary>The data handed with the event.</summary>
    public object? GetEventData() => _data;

    /// <summary>The event's frame-lock mask.</summary>
    public uint GetStateEventMask() => _stateEvent.EventMask;

    /// <summary>Whether the button has no event type.</summary>
    public bool IsStateEventEmpty() => string.IsNullOrEmpty(_stateEvent.EventType);

    /// <summary>Replaces the posted event's type, keeping its mask.</summary>
    public void SetEventType(string type) => _stateEvent.EventType = type;

    /// <summary>Replaces the data handed with the event.</summary>
    public void SetData(object? data) => _data = data;

    /// <summary>Drops the click subscribers; touch-down and touch-up subscribers stay.</summary>
    public void RemoveAllSubscribers() => OnClick = null;

    /// <summary>Starts an animation from its beginning, replacing the running one; nothing before start-up.</summary>
    public void PlayAnimation(AnimationType animationType)
    {
        if (!_initialized)
        {
            return;
        }

        AnimationCurveCatalog? catalog = AnimationCurveCatalog.Instance;
        (AnimationCurve? curve, float duration) = animationType switch
        {
            AnimationType.PressDown => (catalog?.PressDownCurve, PressDownAnimationDuration),
            AnimationType.Release => (catalog?.ReleaseCurve, ReleaseAnimationDuration),
            AnimationType.Wobble => (catalog?.WobbleCurve, WobbleAnimationDuration),
            _ => throw new ArgumentOutOfRangeException(nameof(animationType), animationType, null),
        };
        _activeCurve = curve;
        _buttonAnimationTimer.Start(duration, 0f, false, -1);
        SetFrameIdle(false);
    }

    /// <summary>A whole tap from code: a press and a release over the button; answers whether the tap was accepted.</summary>
    public bool Click()
    {
        Press();
        _syntheticPointer.Dragging = false;
        _syntheticPointer.CurrentObject = SceneObject;
        return Release(_syntheticPointer);
    }

    /// <summary>A press from code, as a pointer-down on the button.</summary>
    public void Press()
    {
        _syntheticPointer.Dragging = false;
        _syntheticPointer.CurrentObject = SceneObject;
        OnPointerDown(_syntheticPointer);
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsIgnoringPointers())
        {
            return;
        }

        _buttonAnimationTimer.Stop();
        _graceTimer.Stop();
        OnTouchDown?.Invoke(_data);
        if (_sfxTriggerType == SfxTriggerType.Press)
        {
            PlaySfx();
        }

        _isPointerOverButton = true;
        if (_isTouchAnimationEnabled)
        {
            PlayAnimation(AnimationType.PressDown);
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => Release(eventData);

    /// <summary>The release of a press; answers whether it was a tap the bus accepted.</summary>
    private bool Release(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsIgnoringPointers())
        {
            return false;
        }

        OnTouchUp?.Invoke(_data);
        if (eventData.Dragging)
        {
            _isPointerOverButton = false;
            if (_isTouchAnimationEnabled)
            {
                PlayAnimation(AnimationType.Release);
            }

            return false;
        }

        bool tap = (_useGracePeriod && _graceTimer.IsPlaying()) || (_isPointerOverButton && IsInside(eventData.CurrentObject));
        if (!tap)
        {
            return false;
        }

        _isPointerOverButton = false;
        if (_isTouchAnimationEnabled)
        {
            PlayAnimation(AnimationType.Release);
        }

        if (_sfxTriggerType == SfxTriggerType.Release)
        {
            PlaySfx();
        }

        string type = _stateEvent.EventType;
        if (!string.IsNullOrEmpty(type))
        {
            if (!EventManager.PostEvent(type, _data, _stateEvent.EventMask, true))
            {
                return false;
            }

            TellTap(type);
            OnClick?.Invoke(_data);
            return true;
        }

        if (OnClick is { } onClick && EventManager.TrySetFrameLock(_stateEvent.EventMask))
        {
            TellTap(null);
            onClick(_data);
            return true;
        }

        return false;
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (_interactable && _isPointerOverButton && !_graceTimer.IsPlaying())
        {
            _graceTimer.Start(GracePeriod, 0f, false, -1);
            SetFrameIdle(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_initialized)
        {
            return;
        }

        _buttonAnimationTimer.OnUpdate += ApplyAnimation;
        _graceTimer.OnComplete += OnGraceEnded;
        _animationRootTransform ??= Transform;
        _restScale = _animationRootTransform.LocalScale;
        if (_supportMultipleStates)
        {
            ApplyLook(_isEnabled);
        }

        _initialized = true;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var time = Engine.Time;
        float dt = _useUnscaledDeltaTimeForAnimation ? time.UnscaledDeltaTime : time.DeltaTime;
        _buttonAnimationTimer.Update(dt);
        _graceTimer.Update(dt);

        // With both timers stopped the step has nothing to do until one is started again. A type made from this one
        // may step more, so only a plain button says so.
        if (!_buttonAnimationTimer.IsPlaying() && !_graceTimer.IsPlaying() && GetType() == typeof(ButtonUi))
        {
            SetFrameIdle(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // A button with a rectangle catches the pointers that land on it while it is live.
        _pointerTarget.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _pointerTarget.Unregister(this);

        _buttonAnimationTimer.Stop();
        _graceTimer.Stop();
        if (_initialized && _animationRootTransform is not null)
        {
            _animationRootTransform.LocalScale = _restScale;
        }
    }

    /// <inheritdoc/>
    protected override void OnAppFocus(bool hasFocus)
    {
        if (!_initialized || _animationRootTransform is null)
        {
            return;
        }

        if (!hasFocus)
        {
            _animationRootTransform.LocalScale = _restScale;
            return;
        }

        // The running animation snaps to its resting end: pressed stays down, the others settle.
        AnimationCurveCatalog? catalog = AnimationCurveCatalog.Instance;
        if (catalog is null || _activeCurve is null)
        {
            return;
        }

        if (ReferenceEquals(_activeCurve, catalog.WobbleCurve) || ReferenceEquals(_activeCurve, catalog.ReleaseCurve))
        {
            _animationRootTransform.LocalScale = _restScale * _activeCurve.Evaluate(1f);
        }
        else if (ReferenceEquals(_activeCurve, catalog.PressDownCurve))
        {
            _animationRootTransform.LocalScale = _restScale * _activeCurve.Evaluate(0f);
        }
    }

    private void TellTap(string? eventType)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ButtonTapped, eventType is null ? "tapped " + SceneObject.Name : "tapped " + SceneObject.Name + " (" + eventType + ")");
        }
    }

    private bool IsIgnoringPointers() =>
        !_interactable || (UiState.IsGlobalTouchBlockerActive() && !_ignoreGlobalTouchBlocker);

    private bool IsInside(SceneObject? underPointer)
    {
        Transform own = Transform;
        for (Transform? t = underPointer?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, own))
            {
                return true;
            }
        }

        return false;
    }

    private void PlaySfx()
    {
        if (!_buttonPressSfx.IsNull)
        {
            AudioManager.PlayEvent(_buttonPressSfx, true);
        }
    }

    private void ApplyAnimation(float t)
    {
        if (_activeCurve is not null && _animationRootTransform is not null)
        {
            _animationRootTransform.LocalScale = _restScale * _activeCurve.Evaluate(t);
        }
    }

    private void OnGraceEnded()
    {
        _isPointerOverButton = false;
        if (_isTouchAnimationEnabled)
        {
            PlayAnimation(AnimationType.Release);
        }
    }

    private void ApplyLook(bool enabled)
    {
        _enabledStateGameObject?.SetActive(enabled);
        _disabledStateGameObject?.SetActive(!enabled);
    }
}

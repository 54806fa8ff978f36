using Corvane.Kinfolk.Configurations;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// A two-state switch: a completed press toggles it, posts the new state (true for on) as its event data and
/// slides the knob between its two rest places along the catalogue's toggle curve.
/// </summary>
public sealed class ToggleButtonUi : Component, IPointerHandler
{
    /// <summary>The event posted with the new state.</summary>
    public StateEventData _stateEvent = new();

    /// <summary>The sound of a toggle.</summary>
    public EventReference _onToggleSfx;

    /// <summary>The knob.</summary>
    public Transform? _stateKnobTransform;

    /// <summary>The knob's rest place when on.</summary>
    public Transform? _onStateTransform;

    /// <summary>The knob's rest place when off.</summary>
    public Transform? _offStateTransform;

    /// <summary>The switch's background.</summary>
    public UiImage? _backgroundImage;

    /// <summary>The progress past which the background shows the new state.</summary>
    public float _swapBackgroundAtPercentage = 0.5f;

    /// <summary>The background when on.</summary>
    public Sprite? _onStateBackgroundSprite;

    /// <summary>The background when off.</summary>
    public Sprite? _offStateBackgroundSprite;

    /// <summary>Seconds of the knob's slide.</summary>
    public float _toggleDuration = 0.25f;

    private Action? _onClick;
    private Action<float>? _animate;
    private SimpleTimer _animationTimer;
    private bool _pointerDownDetected;
    private bool _initialized;
    private bool _state;
    private PointerTarget _pointerTarget;

    /// <summary>Whether the switch is on.</summary>
    public bool State => _state;

    /// <summary>Sets the state and the click callback; the knob jumps to its rest place.</summary>
    public void Initialize(bool state, Action? onClickCallback)
    {
        _onClick = onClickCallback;
        _state = state;
        if (!_initialized)
        {
            _animate = Animate;
            _animationTimer.OnUpdate += _animate;
            _initialized = true;
        }

        Animate(1f);
    }

    /// <summary>Sets the state at once, posting nothing.</summary>
    public void SetValue(bool value)
    {
        _state = value;
        Animate(1f);
    }

    /// <summary>Places the knob at progress t of its slide towards the current state.</summary>
    public void Animate(float t)
    {
        float a = Math.Clamp(AnimationCurveCatalog.Instance?.ToggleCurve.Evaluate(t) ?? t, 0f, 1f);
        Transform? from = _state ? _offStateTransform : _onStateTransform;
        Transform? to = _state ? _onStateTransform : _offStateTransform;
        if (_stateKnobTransform is not null && from is not null && to is not null)
        {
            _stateKnobTransform.Position = from.Position + (to.Position - from.Position) * a;
        }

        if (t > _swapBackgroundAtPercentage && _backgroundImage is not null)
        {
            _backgroundImage.Sprite = _state ? _onStateBackgroundSprite : _offStateBackgroundSprite;
        }
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => _pointerDownDetected = true;

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (_pointerDownDetected)
        {
            _pointerDownDetected = false;
            Toggle();
        }
    }

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Like a button, a switch that posts an event catches the pointers that land on its rectangle while it is
        // live; a switch driven by its owner alone leaves the pointers to what lies under it.
        if (!string.IsNullOrEmpty(_stateEvent.EventType))
        {
            _pointerTarget.Register(this);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => _pointerTarget.Unregister(this);

    /// <inheritdoc/>
    protected override void OnFrame() => _animationTimer.Update(Engine.Time.DeltaTime);

    private void Toggle()
    {
        if (!_initialized)
        {
            return;
        }

        _state = !_state;
        string type = _stateEvent.EventType;
        if (!string.IsNullOrEmpty(type))
        {
            if (EventManager.PostEvent(type, _state ? s_on : s_off, _stateEvent.EventMask, false))
            {
                _onClick?.Invoke();
            }
        }
        else if (EventManager.TrySetFrameLock(_stateEvent.EventMask))
        {
            _onClick?.Invoke();
        }

        AudioManager.PlayEvent(_onToggleSfx, true);
        _animationTimer.Start(_toggleDuration, 0f, false, -1);
    }

    // The two boxed states, made once, so a toggle allocates nothing.
    private static readonly object s_on = true;
    private static readonly object s_off = false;
}

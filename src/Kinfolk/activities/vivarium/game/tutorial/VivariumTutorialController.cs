using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium's first-visit tutorial: from a starting layout it teaches, in order, dragging the bomb onto the board,
/// dragging a preset out of the tray, and switching to the critters to drag one in. A hand shows each gesture again
/// after a pause, the scene's ambient light dims while the thing to use stays lit, and the other controls are off
/// until the end, when the food bucket shows and the completion is saved.
/// </summary>
public sealed partial class VivariumTutorialController : Component
{
    /// <summary>The lit renderers' property block colour.</summary>
    public const string EveningAmbientColorProperty = "_EveningAmbientColor";

    /// <summary>The lit renderers' precomputed ambient light.</summary>
    public const string ShPrecomputedProperty = "_SHPrecomputed";

    /// <summary>How long the tutorial waits after its start, and after the preset's drop, before its next step.</summary>
    public const float StepCooldown = 1f;

    /// <summary>How long after the bomb's drop the tray's sequence plays.</summary>
    public const float TrayCooldown = 1.2f;

    private static readonly int s_eveningAmbientColor = Shader.PropertyToID(EveningAmbientColorProperty);
    private static readonly int s_shPrecomputed = Shader.PropertyToID(ShPrecomputedProperty);

    /// <summary>The starting layout; authored.</summary>
    public VivariumPresetItem? _startingPresetItem;

    /// <summary>The food bucket, hidden at start; authored.</summary>
    public SceneObject? _foodBucketObject;

    /// <summary>The world and the interface cameras; authored, may be absent.</summary>
    public Camera? _mainCamera, _uiCamera;

    /// <summary>Deactivated at start, activated at completion; authored.</summary>
    public List<SceneObject> _disableOnStart = new();

    /// <summary>Disabled at start, enabled at completion; authored.</summary>
    public List<ButtonUi> _disableButtonsOnStart = new();

    /// <summary>The tray's critter tab button, disabled at start; authored.</summary>
    public ButtonUi? _critterTrayButton;

    /// <summary>Swallows touches while enabled; authored.</summary>
    public TouchBlockerComponent? _touchBlocker;

    /// <summary>The spade's object, shown once the preset is placed; authored.</summary>
    public SceneObject? _spadeObject;

    /// <summary>The tray; authored.</summary>
    public VivariumTray? _blocksTray;

    /// <summary>Dims the scene's ambient light; authored, may be absent.</summary>
    public AmbientColorMultiplier? _ambientColorMultiplier;

    /// <summary>The bomb's look; authored.</summary>
    public Renderer? _bombRenderer;

    /// <summary>The tray's scroll view, off at start; authored.</summary>
    public VivariumTrayScrollRect? _blockTrayScrollRect;

    /// <summary>The tools' colliders, off after the bomb step; authored.</summary>
    public List<Collider> _toolColliders = new();

    /// <summary>The hand that shows the gestures; authored.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>Where the bomb and the bucket are; authored.</summary>
    public Transform? _bombTransform, _foodBucketTransform;

    /// <summary>Pause before the bomb's hint, and before an invalid release's hint comes back.</summary>
    public float _bombTutorialHandDelay = 2f;

    /// <summary>Pause before any other hint.</summary>
    public float _defaultRemindDelay = 5f;

    /// <summary>Time between two wobbles of the tray's open button.</summary>
    public float _wobbleDelay = 1f;

    /// <summary>The lit renderers' ambient light, on the 0..255 scale; authored.</summary>
    public Color _tutorialHackColor = new(255f, 255f, 255f, 255f);

    /// <summary>Sequences of the bomb, the food bucket and the tray; authored.</summary>
    public TimelineDirector? _showBombTimeline, _showFoodBucketTimeline, _showBlocksTrayTimeline;

    private bool _isTutorialCompleted;
    private VivariumState? _state;
    private TutorialStep _tutorialStep;
    private SimpleTimer _remindTimer, _wobbleTimer, _stepCooldownTimer, _tintTimer;
    private MaterialPropertyBlock? _ambientColorPropertyBlock;
    private readonly List<Renderer> _tintTargetRenderers = new(35);
    private float _targetColorAmbientAlpha, _startAlpha, _targetAlpha;
    private readonly Vector4[] _hackedTutorialAmbientColor = new Vector4[7];
    private Action? _showBombHand, _showPresetHand, _showCritterHand, _boardClickHint, _critterTabClickHint, _startWobble, _wobbleOnce;
    private Action? _showTray, _trayShown, _crittersIntro, _introCooldown;
    private Action<ITimelineDirector>? _onTrayTimelineCompleted;
    private Action? _tintStart, _tintComplete;
    private Action<float>? _tintUpdate;
    private bool _trayTimelineSubscribed;

    /// <summary>Who the player uses in a report.</summary>
    public enum OperationTarget : byte
    {
        /// <summary>The bomb tool.</summary>
        Bomb = 0,

        /// <summary>The tray and what is dragged out of it.</summary>
        Tray = 1,

        /// <summary>The food.</summary>
        Food = 2,
    }

    /// <summary>What the player did.</summary>
    public enum OperationState : byte
    {
        /// <summary>A drag started.</summary>
        StartDrag = 0,

        /// <summary>A drag ended on a valid place.</summary>
        FinishDrag = 1,

        /// <summary>The tray opened.</summary>
        Open = 2,

        /// <summary>The tray closed.</summary>
        Close = 3,

        /// <summary>A drag ended where it may not land.</summary>
        InvalidRelease = 4,

        /// <summary>A tab switch started.</summary>
        Tab = 5,
    }

    /// <summary>The tutorial's steps, in order.</summary>
    public enum TutorialStep : byte
    {
        /// <summary>Waits for the bomb's drag.</summary>
        BombStartDrag = 0,

        /// <summary>Waits for the bomb's drop on the board.</summary>
        BombWaitDragEnd = 1,

        /// <summary>Waits for a preset's drag.</summary>
        PresetStartDrag = 2,

        /// <summary>Waits for the preset's drop.</summary>
        PresetWaitDragEnd = 3,

        /// <summary>Waits for the critter tab.</summary>
        CrittersIntro = 4,

        /// <summary>Waits for a critter's drag.</summary>
        CritterStartDrag = 5,

        /// <summary>Waits for the critter's drop.</summary>
        CritterWaitDragEnd = 6,
    }

    /// <summary>Whether the saved game records the tutorial, or it ended in this visit.</summary>
    public bool IsTutorialCompleted => _isTutorialCompleted;

    /// <summary>The step the tutorial waits in.</summary>
    public TutorialStep Step => _tutorialStep;

    /// <summary>The renderers lit by the current tint.</summary>
    public IReadOnlyList<Renderer> TintTargetRenderers => _tintTargetRenderers;

    /// <summary>The entries of the lit renderers' precomputed ambient light.</summary>
    public ReadOnlySpan<Vector4> HackedTutorialAmbientColor => _hackedTutorialAmbientColor;

    /// <summary>Whether a hint waits to be shown.</summary>
    public bool IsReminderPending => _remindTimer.IsPlaying();

    /// <summary>Whether the tray's open button wobbles from time to time.</summary>
    public bool IsWobbling => _wobbleTimer.IsPlaying();

    /// <summary>A tool set up from its template: the bomb is lit and shown in the hints, the spade shown once the preset is placed.</summary>
    public void AdoptTool(VivariumToolController tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var colliders = new List<Collider>();
        tool.SceneObject.GetComponentsInChildren(colliders, true);
        _toolColliders.AddRange(colliders);
        if (tool.Type == VivariumToolType.Bomb)
        {
            _bombTransform ??= tool.SceneObject.Transform;
            _bombRenderer ??= tool.GetComponentInChildren<MeshRenderer>(true);
        }
        else if (tool.Type == VivariumToolType.Spade)
        {
            _spadeObject ??= tool.SceneObject;
            if (!_disableOnStart.Contains(tool.SceneObject))
            {
                _disableOnStart.Add(tool.SceneObject);
            }
        }
    }

    /// <summary>Reads the completion from the saved game and keeps the state.</summary>
    public void Init(VivariumState? state)
    {
        _isTutorialCompleted = ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.Vivarium) ?? false;
        _state = state;
        var c = _tutorialHackColor;
        for (int i = 0; i < _hackedTutorialAmbientColor.Length; i++)
        {
            _hackedTutorialAmbientColor[i] = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, 1f);
        }
    }

    /// <summary>Starts the tutorial: controls off, the starting layout, the bomb lit, its hint after the cooldown.</summary>
    public void StartTutorial()
    {
        for (int i = 0; i < _disableOnStart.Count; i++)
        {
            _disableOnStart[i]?.SetActive(false);
        }

        for (int i = 0; i < _disableButtonsOnStart.Count; i++)
        {
            _disableButtonsOnStart[i]?.SetEnabled(false);
        }

        _foodBucketObject?.SetActive(false);
        _critterTrayButton?.SetEnabled(false);
        _state?.GridController?.SpawnPreset(_startingPresetItem?.Data?._grid);
        if (_blockTrayScrollRect is { } scroll)
        {
            scroll.Enabled = false;
        }

        _tutorialStep = TutorialStep.BombStartDrag;
        Tell(_tutorialStep);
        CacheHandlers();
        _remindTimer = default;
        _remindTimer.OnComplete += _showBombHand;
        _stepCooldownTimer = default;
        _stepCooldownTimer.OnComplete += _introCooldown;
        _stepCooldownTimer.Start(StepCooldown);
        _targetColorAmbientAlpha = AmbientAlpha;
        _ambientColorPropertyBlock = new MaterialPropertyBlock();
        _ambientColorPropertyBlock.SetColor(s_eveningAmbientColor, new Color(1f, 1f, 1f, 1f));
        _tintTimer = default;
        _tintTimer.OnStart += _tintStart;
        _tintTimer.OnUpdate += _tintUpdate;
        _tintTimer.OnComplete += _tintComplete;
        StartTint(0f, 0f, _targetColorAmbientAlpha, _bombRenderer);
    }

    /// <summary>Advances the reminder, the cooldown, the wobble and the tint, also after completion.</summary>
    public void OnUpdate(float deltaTime)
    {
        _remindTimer.Update(deltaTime);
        _stepCooldownTimer.Update(deltaTime);
        _wobbleTimer.Update(deltaTime);
        _tintTimer.Update(deltaTime);
    }

    /// <summary>Switches the ambient colour multiplier's object on or off.</summary>
    public void SetAmbientColorObjectState(bool isActive) => _ambientColorMultiplier?.SceneObject.SetActive(isActive);

    /// <summary>Enables or disables the touch blocker.</summary>
    public void SetTouchBlockerEnabled(bool isEnabled)
    {
        if (_touchBlocker is { } blocker)
        {
            blocker.Enabled = isEnabled;
        }
    }

    /// <summary>Tints the lit renderers toward <paramref name="targetValue"/>: at once for a duration of 0, else over the tint timer.</summary>
    public void StartTint(float duration, float delay, float targetValue)
    {
        _targetAlpha = targetValue;
        _startAlpha = AmbientAlpha;
        if (duration == 0f)
        {
            SetAmbientAlphas(targetValue);
            ApplyPropertyBlock(targetValue != 0f);
            return;
        }

        _tintTimer.Start(duration, delay, false, -1);
    }

    /// <summary>Lights only <paramref name="targetRenderer"/>, then tints.</summary>
    public void StartTint(float duration, float delay, float targetValue, Renderer? targetRenderer)
    {
        _tintTargetRenderers.Clear();
        if (targetRenderer is not null)
        {
            _tintTargetRenderers.Add(targetRenderer);
        }

        StartTint(duration, delay, targetValue);
    }

    /// <summary>Lights only <paramref name="targetRenderers"/>, then tints.</summary>
    public void StartTint(float duration, float delay, float targetValue, IReadOnlyList<Renderer> targetRenderers)
    {
        ArgumentNullException.ThrowIfNull(targetRenderers);
        _tintTargetRenderers.Clear();
        for (int i = 0; i < targetRenderers.Count; i++)
        {
            _tintTargetRenderers.Add(targetRenderers[i]);
        }

        StartTint(duration, delay, targetValue);
    }

    private float AmbientAlpha => _ambientColorMultiplier?._ambientColorMultiplier.A ?? _fallbackAlpha;

    private float _fallbackAlpha = 1f;

    private void SetAmbientAlphas(float alpha)
    {
        if (_ambientColorMultiplier is not { } multiplier)
        {
            _fallbackAlpha = alpha;
            return;
        }

        var a = multiplier._ambientColorMultiplier;
        multiplier._ambientColorMultiplier = new Color(a.R, a.G, a.B, alpha);
        var v = multiplier._vfxAmbientColorMultiplier;
        multiplier._vfxAmbientColorMultiplier = new Color(v.R, v.G, v.B, alpha);
    }

    private void ApplyPropertyBlock(bool lit)
    {
        for (int i = 0; i < _tintTargetRenderers.Count; i++)
        {
            _tintTargetRenderers[i].SetPropertyBlock(lit ? _ambientColorPropertyBlock : null);
        }
    }

    private void OnTintStart()
    {
        SetTouchBlockerEnabled(true);
        if (_targetAlpha != 0f)
        {
            ApplyPropertyBlock(true);
        }
    }

    private void OnTintUpdate(float t)
    {
        float s = Math.Clamp(Interpolation.InOutCubic(t), 0f, 1f);
        SetAmbientAlphas(_startAlpha + (_targetAlpha - _startAlpha) * s);
    }

    private void OnTintComplete()
    {
        SetTouchBlockerEnabled(false);
        if (_targetAlpha == 0f)
        {
            ApplyPropertyBlock(false);
        }
    }

    private void OnStartCooldown()
    {
        _remindTimer.Start(_bombTutorialHandDelay);
        _showBombTimeline?.Player.PlayFromStart();
    }

    private static void Tell(TutorialStep step)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Vivarium, "Vivarium: the tutorial waits in " + step);
        }
    }
}

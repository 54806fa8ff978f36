using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The clock on the town's interface: its hand shows how far the day has gone, from the morning's start angle
/// through free play and the evening to the night, turning the shorter way toward where the day is.
/// </summary>
public sealed class DayNightClockPanelController : Component
{
    /// <summary>The clock face as a mesh turned through its material, or none.</summary>
    public MeshRenderer? _clockImgRenderer;

    /// <summary>The clock face turned when there is no mesh renderer.</summary>
    public RectTransform? _clockImgUiRectTransform;

    /// <summary>The hand's angle at the start of the morning.</summary>
    public float _dayStartAngle = -135f;

    /// <summary>The hand's angle at the start of the evening.</summary>
    public float _eveningStartAngle = 45f;

    /// <summary>The hand's angle at the start of the night.</summary>
    public float _nightStartAngle = 135f;

    /// <summary>Kept as authored.</summary>
    public float _fakeAdvanceSpeedMultiplier = 0.0001f;

    private float _currentAngle;
    private static readonly int s_MainTexRotation = Shader.PropertyToID("_MainTexRotation");
    private DayPhaseType _toldPhase = DayPhaseType.None;
    private LifecycleHandler? _registeredWith;
    private Action? _onUpdate;

    // The last turn worked out (from, to and the frame's time) and its answer: a clock at rest turns from the same
    // angle to the same angle frame after frame, so the answer is the one worked out before.
    private bool _hasMoved;
    private float _movedFrom, _movedTo, _movedDt, _moved;

    // The angle last shown (in radians) and its rotations, each worked out again only when the angle changes.
    private bool _hasShown, _shownUi, _shownTex;
    private float _shownAngle;
    private Vector4 _shownRotation;
    private Quaternion _shownUiRotation;

    /// <summary>The angle shown.</summary>
    public float CurrentAngle => _currentAngle;

    /// <summary>Follows the world's frames while it lives and shows the day's angle at once.</summary>
    protected override void OnFirstFrame()
    {
        if (WorldContext.Instance?._lifecycleHandler is { } lifecycle)
        {
            _onUpdate ??= OnUpdate;
            lifecycle.RegisterOnUpdate(_onUpdate);
            _registeredWith = lifecycle;
        }

        UpdateAngle(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_registeredWith is not null && _onUpdate is not null)
        {
            _registeredWith.UnregisterOnUpdate(_onUpdate);
            _registeredWith = null;
        }
    }

    /// <summary>Shows the day's angle at once.</summary>
    public void Init() => UpdateAngle(false);

    /// <summary>Turns toward the day's angle.</summary>
    public void OnUpdate() => UpdateAngle(true);

    /// <summary>The hand's angle for a part of the current day phase (clamped to [0, 1]); 0 outside the four phases.</summary>
    public float ComputeAngleFromProgressAndTimeOfDay(float progress) =>
        ComputeAngle(ManagerSystem.NarratorManager?.Phase ?? DayPhaseType.None, progress);

    /// <summary>The hand's angle for a phase type and a part of it (clamped to [0, 1]); 0 outside the four phases.</summary>
    public float ComputeAngle(DayPhaseType phase, float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        float middle = (_dayStartAngle + _eveningStartAngle) * 0.5f;
        (float from, float to) = phase switch
        {
            DayPhaseType.MorningWave => (_dayStartAngle, middle),
            DayPhaseType.FreePlay => (middle, _eveningStartAngle),
            DayPhaseType.EveningWave => (_eveningStartAngle, _nightStartAngle),
            DayPhaseType.NightWave => (_nightStartAngle, _dayStartAngle + 360f),
            _ => (0f, 0f),
        };
        return from + p * (to - from);
    }

    /// <summary>Sets the shown angle to the day's, at once or turned toward it by the frame's time.</summary>
    public void UpdateAngle(bool animated)
    {
        var narrator = ManagerSystem.NarratorManager;
        var phase = narrator?.Phase ?? DayPhaseType.None;
        float target = ComputeAngle(phase, narrator?.PhaseProgress ?? 0f);
        _currentAngle = animated ? Turn(_currentAngle, target, Engine.Current.Time.DeltaTime) : target;
        Apply();
        if (phase != _toldPhase)
        {
            // Only a turn seen while the clock runs is told, not the clock being set up on entering the town.
            bool seen = animated && _toldPhase != DayPhaseType.None;
            _toldPhase = phase;
            if (seen && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownClock, "The town's clock turns to " + PhaseName(phase));
            }
        }
    }

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> the shorter way round, by 1 - e^(-speed·dt) of the gap.</summary>
    public static float MoveAngle(float from, float to, float speed, float dt)
    {
        float d = (to - from) % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        if (d > 180f)
        {
            d -= 360f;
        }

        return from + Math.Clamp(1f - MathF.Exp(-speed * dt), 0f, 1f) * d;
    }

    private float Turn(float from, float to, float dt)
    {
        if (!FrameCaches.Enabled || !_hasMoved || !SameBits.Of(from, _movedFrom) || !SameBits.Of(to, _movedTo) || !SameBits.Of(dt, _movedDt))
        {
            _moved = MoveAngle(from, to, 1f, dt);
            _movedFrom = from;
            _movedTo = to;
            _movedDt = dt;
            _hasMoved = true;
        }

        return _moved;
    }

    private void Apply()
    {
        float a = _currentAngle * 0.017453292f;
        bool shown = FrameCaches.Enabled && _hasShown && SameBits.Of(a, _shownAngle);
        if (_clockImgRenderer is null)
        {
            if (_clockImgUiRectTransform is { } rect)
            {
                if (!shown || !_shownUi)
                {
                    Show(a);
                    _shownUiRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
                    _shownUi = true;
                }

                rect.Transform.LocalRotation = _shownUiRotation;
            }

            return;
        }

        if (!shown || !_shownTex)
        {
            Show(a);
            float cos = MathF.Cos(a);
            float sin = MathF.Sin(a);
            _shownRotation = new Vector4(cos, sin, -sin, cos);
            _shownTex = true;
        }

        _clockImgRenderer.Material?.SetVector(s_MainTexRotation, _shownRotation);
    }

    // A new angle: the rotations kept for the old one no longer hold.
    private void Show(float a)
    {
        if (!_hasShown || !SameBits.Of(a, _shownAngle))
        {
            _shownAngle = a;
            _hasShown = true;
            _shownUi = false;
            _shownTex = false;
        }
    }

    private static string PhaseName(DayPhaseType phase) => phase switch
    {
        DayPhaseType.MorningWave => "the morning",
        DayPhaseType.FreePlay => "free play",
        DayPhaseType.EveningWave => "the evening",
        DayPhaseType.NightWave => "the night",
        _ => "no time of day",
    };
}

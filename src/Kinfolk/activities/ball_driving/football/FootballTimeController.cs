namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// Eases the game's time scale to a standstill when the kicker starts its kick, so the player can draw the shot, and
/// snaps it back once the shot is drawn. Its timer runs on unscaled time, which the match hands to it.
/// </summary>
public sealed class FootballTimeController : Component
{
    /// <summary>Time running.</summary>
    public const float EnabledTimeScale = 1f;

    /// <summary>Time stopped.</summary>
    public const float DisabledTimeScale = 0f;

    /// <summary>How the scale moves from its start to its target.</summary>
    public enum AnimationType : short
    {
        /// <summary>In proportion to the time elapsed.</summary>
        Linear = 0,

        /// <summary>By the sine of the progress (in radians): only sin 1 of the way before the end.</summary>
        Sin = 1,

        /// <summary>By <see cref="_animationCurve"/>.</summary>
        Curve = 2,
    }

    /// <summary>Seconds of unscaled time an eased change takes; authored.</summary>
    public float _animationDuration = 0.4f;

    /// <summary>The ease of <see cref="AnimationType.Curve"/> over 0..1; authored.</summary>
    public AnimationCurve _animationCurve = AnimationCurve.Ramp();

    private SimpleTimer _timer;
    private AnimationType _animationType;
    private float _startValue;
    private float _targetValue;

    /// <summary>Raised when the scale has reached its target.</summary>
    public event Action? OnSlowMoTimerCompleted;

    /// <summary>The game's time scale.</summary>
    public static float TimeScale
    {
        get => GameTime.TimeScale;
        set => ManagerSystem.TimeScale = value;
    }

    /// <summary>Whether an eased change is under way.</summary>
    public bool IsRunning => _timer.IsPlaying();

    /// <summary>Time runs; a fresh timer eases the scale.</summary>
    public void Init()
    {
        TimeScale = EnabledTimeScale;
        _timer = default;
        _timer.OnUpdate += OnTimerUpdate;
        _timer.OnComplete += OnTimerComplete;
    }

    /// <summary>Time runs again.</summary>
    public void DeInit() => TimeScale = EnabledTimeScale;

    /// <summary>Time runs at once; the timer stops without completing.</summary>
    public void Stop()
    {
        TimeScale = EnabledTimeScale;
        _timer.Stop();
    }

    /// <summary>Stops time (active) or lets it run, at once or eased over <see cref="_animationDuration"/>.</summary>
    public void SetTargetTimeScale(bool active, bool immediate, AnimationType animationType)
    {
        _timer.Stop();
        float target = active ? DisabledTimeScale : EnabledTimeScale;
        if (immediate)
        {
            _targetValue = target;
            OnTimerComplete();
        }
        else
        {
            SetTargetTimeScale(target, _animationDuration, animationType);
        }
    }

    /// <summary>Eases the scale to <paramref name="value"/> over <paramref name="duration"/> seconds; at once when that is not positive.</summary>
    public void SetTargetTimeScale(float value, float duration, AnimationType animationType)
    {
        _timer.Stop();
        if (duration <= 0f)
        {
            _targetValue = value;
            OnTimerComplete();
            return;
        }

        _animationType = animationType;
        _startValue = TimeScale;
        _targetValue = value;
        _timer.Start(duration);
    }

    /// <summary>Advances the timer by unscaled time.</summary>
    public void OnUpdate(float deltaTime) => _timer.Update(deltaTime);

    private void OnTimerUpdate(float progress)
    {
        float f = _animationType switch
        {
            AnimationType.Linear => progress,
            AnimationType.Sin => MathF.Sin(progress),
            AnimationType.Curve => _animationCurve.Evaluate(progress),
            _ => throw new ArgumentOutOfRangeException(nameof(_animationType), _animationType, "Unknown time-scale animation."),
        };
        TimeScale = _startValue + (_targetValue - _startValue) * Math.Clamp(f, 0f, 1f);
    }

    private void OnTimerComplete()
    {
        TimeScale = _targetValue;
        OnSlowMoTimerCompleted?.Invoke();
    }
}

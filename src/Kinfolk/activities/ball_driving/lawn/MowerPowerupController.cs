namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The mower's timed effects: a wider cutter and a speed boost, each for the latest pick-up's duration (a second pick-up
/// during an effect starts its full duration over with its own value); when an effect runs out the mower is as it started.
/// </summary>
public sealed class MowerPowerupController : Component
{
    /// <summary>The mower; authored.</summary>
    public MowerController? _mowerController;

    /// <summary>The sounds; authored.</summary>
    public LawnSfxController? _sfxController;

    /// <summary>The reach of the mower's trigger on the ground; authored.</summary>
    public float _triggerRadius = 0.75f;

    private SimpleTimer _radiusTimer, _speedTimer;
    private float _defaultRadius;
    private Action? _onRadiusDepleted, _onSpeedDepleted;

    /// <summary>The cutter's radius at the game's start.</summary>
    public float DefaultRadius => _defaultRadius;

    /// <summary>Whether a wider cutter is timed.</summary>
    public bool IsRadiusEffectActive => _radiusTimer.IsPlaying();

    /// <summary>Whether a speed boost is timed.</summary>
    public bool IsSpeedEffectActive => _speedTimer.IsPlaying();

    /// <summary>Remembers the cutter's starting size.</summary>
    public void Init() => _defaultRadius = _mowerController?.Radius ?? 0f;

    /// <summary>The cutter grows or shrinks to <paramref name="radius"/>; a positive duration times the effect from now.</summary>
    public void SetRadius(float radius, float effectDuration)
    {
        _mowerController?.SetRadius(radius);
        _sfxController?.PlayRadiusPickup();
        if (effectDuration > 0f)
        {
            _onRadiusDepleted ??= OnRadiusEffectDepleted;
            _radiusTimer = default;
            _radiusTimer.OnComplete += _onRadiusDepleted;
            _radiusTimer.Start(effectDuration);
        }
    }

    private void OnRadiusEffectDepleted()
    {
        SetRadius(_defaultRadius, 0f);
        _sfxController?.PlayRadiusDepleted();
    }

    /// <summary>The speed boost becomes <paramref name="speedModifier"/> (not added to one running); a positive duration times it from now.</summary>
    public void SetSpeedModifier(float speedModifier, float effectDuration)
    {
        _mowerController?.SetSpeedModifier(speedModifier);
        _sfxController?.PlaySpeedPickup();
        if (effectDuration > 0f)
        {
            _onSpeedDepleted ??= OnSpeedEffectDepleted;
            _speedTimer = default;
            _speedTimer.OnComplete += _onSpeedDepleted;
            _speedTimer.Start(effectDuration);
        }
    }

    private void OnSpeedEffectDepleted()
    {
        _mowerController?.SetSpeedModifier(0f);
        SetDriftingEnabled(false);
    }

    /// <summary>Lets the mower drift, or not.</summary>
    public void SetDriftingEnabled(bool enabled) => _mowerController?.SetDriftingEnabled(enabled);

    /// <summary>Advances both effects.</summary>
    public void UpdateTimedEffects(float deltaTime)
    {
        _radiusTimer.Update(deltaTime);
        _speedTimer.Update(deltaTime);
    }

    /// <summary>One frame: advances both effects.</summary>
    public void OnUpdate(float deltaTime) => UpdateTimedEffects(deltaTime);

    /// <summary>Stops both effects without their endings.</summary>
    public void DeInitTimers()
    {
        _radiusTimer.ClearEvents();
        _speedTimer.ClearEvents();
    }

    /// <summary>Ends the game's effects.</summary>
    public void DeInit() => DeInitTimers();
}

namespace Corvane.Kinfolk.Effects;

/// <summary>A shower: its water particles and sound ramp up and down as it is switched on and off.</summary>
public sealed class ShowerHead : Component
{
    /// <summary>The water particles; authored.</summary>
    public ParticleSystem[] _particleSystems = Array.Empty<ParticleSystem>();

    /// <summary>How fast the flow ramps, per second.</summary>
    public float _animationSpeed = 0.5f;

    /// <summary>The running and ending sounds; authored.</summary>
    public EventReference _showerSfx, _showerEndSfx;

    /// <summary>The flow asked for and the flow now, 0 to 1.</summary>
    public float _targetMultiplier, _currentMultiplier;

    private EventInstance _showerSfxInstance;
    private readonly Dictionary<ParticleSystem, float> _initialRates = new();
    private Action? _onUpdate;
    private LifecycleHandler? _lifecycle;

    /// <summary>Whether the shower's sound is running.</summary>
    public bool IsSoundRunning => _showerSfxInstance.IsValid;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        for (int i = 0; i < _particleSystems.Length; i++)
        {
            if (_particleSystems[i] is { } system)
            {
                _initialRates[system] = system.EmissionRateMultiplier;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _lifecycle = WorldContext.Instance?._lifecycleHandler;
        _onUpdate ??= OnUpdate;
        _lifecycle?.RegisterOnUpdate(_onUpdate);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_onUpdate is not null)
        {
            _lifecycle?.UnregisterOnUpdate(_onUpdate);
        }

        if (_showerSfxInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _showerSfxInstance, AudioStopMode.Immediate);
        }
    }

    /// <summary>Switches the water on or off, ramped or at once.</summary>
    public void TurnOnWater(bool enabled, bool animated)
    {
        _targetMultiplier = enabled ? 1f : 0f;
        if (animated)
        {
            if (enabled)
            {
                _showerSfxInstance = AudioManager.Play3DEvent(_showerSfx, Transform, true);
            }

            return;
        }

        _currentMultiplier = _targetMultiplier;
        UpdateParticleSystems();
        if (enabled)
        {
            _showerSfxInstance = AudioManager.Play3DEvent(_showerSfx, Transform, true);
        }
        else
        {
            EndSound();
        }
    }

    /// <summary>Each world frame: the flow moves toward its target; reaching 0 ends the sound once.</summary>
    public void OnUpdate()
    {
        float before = _currentMultiplier;
        float step = GameTime.TimeScale * Engine.Time.UnscaledDeltaTime * _animationSpeed;
        _currentMultiplier = _currentMultiplier < _targetMultiplier
            ? MathF.Min(_targetMultiplier, _currentMultiplier + step)
            : MathF.Max(_targetMultiplier, _currentMultiplier - step);
        UpdateParticleSystems();
        if (before > 0f && _targetMultiplier == 0f && _currentMultiplier == 0f)
        {
            EndSound();
        }
    }

    /// <summary>Each system emits the flow times its authored rate; a stopped one is started.</summary>
    public void UpdateParticleSystems()
    {
        for (int i = 0; i < _particleSystems.Length; i++)
        {
            var system = _particleSystems[i];
            if (system is null)
            {
                continue;
            }

            system.EmissionRateMultiplier = _currentMultiplier * _initialRates.GetValueOrDefault(system, 1f);
            if (!system.IsPlaying)
            {
                system.Play();
            }
        }
    }

    private void EndSound()
    {
        AudioManager.StopEventInstance(ref _showerSfxInstance, AudioStopMode.AllowFadeout);
        AudioManager.Play3DEvent(_showerEndSfx, Transform, true);
    }
}

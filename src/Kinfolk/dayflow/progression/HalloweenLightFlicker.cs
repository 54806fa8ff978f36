namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// Flickers the Halloween lights in the evening and at night: follows the day phases, and while active drives each
/// renderer's "_Intensity" along its curve and plays a flicker loop at every light; outside those phases the
/// authored intensities are back. Its per-frame step and sounds go with the object.
/// </summary>
public sealed class HalloweenLightFlicker : Component
{
    private static readonly int IntensityId = Shader.PropertyToID("_Intensity");

    /// <summary>The flickering lights.</summary>
    public Renderer?[] _renderers = Array.Empty<Renderer?>();

    /// <summary>The intensity over one cycle (0 to 1).</summary>
    public AnimationCurve _intensityCurve = AnimationCurve.Constant(1f);

    /// <summary>Seconds per flicker cycle.</summary>
    public float _cycleDuration = 1f;

    /// <summary>The flicker loop played at each light.</summary>
    public EventReference _flickerLoopSfx;

    /// <summary>One loop per renderer, kept between activations.</summary>
    public EventInstance[]? _flickerLoopSfxInstances;

    /// <summary>Whether the lights flicker now.</summary>
    public bool _active;

    /// <summary>Seconds into the current cycle.</summary>
    public float _timer;

    /// <summary>Each renderer's intensity before the flicker began.</summary>
    public float[] _originalValues = Array.Empty<float>();

    private Action? _onUpdate;
    private Action<DayPhaseType>? _onPhaseChanged;
    private LifecycleHandler? _lifecycle;
    private NarratorManager? _narrator;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _originalValues = new float[_renderers.Length];
        _onUpdate ??= OnUpdate;
        _onPhaseChanged ??= OnPhaseChanged;
        _narrator = ManagerSystem.NarratorManager;
        if (_narrator is not null)
        {
            _narrator.OnPhaseChanged += _onPhaseChanged;
            OnPhaseChanged(_narrator.Phase);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_narrator is not null && _onPhaseChanged is not null)
        {
            _narrator.OnPhaseChanged -= _onPhaseChanged;
        }

        _narrator = null;
        Deactivate();
        if (_flickerLoopSfxInstances is { } instances)
        {
            for (int i = 0; i < instances.Length; i++)
            {
                AudioManager.StopEventInstance(ref instances[i], AudioStopMode.Immediate);
            }
        }
    }

    /// <summary>Flickers in the evening and night waves, rests otherwise.</summary>
    public void OnPhaseChanged(DayPhaseType phase)
    {
        if (phase is DayPhaseType.EveningWave or DayPhaseType.NightWave)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    /// <summary>One frame: advances the cycle (restarting it without carry-over) and sets every light's intensity.</summary>
    public void OnUpdate()
    {
        _timer += GameTime.TimeScale * Engine.Time.UnscaledDeltaTime;
        if (_timer > _cycleDuration)
        {
            _timer = 0f;
        }

        float intensity = _intensityCurve.Evaluate(_cycleDuration > 0f ? _timer / _cycleDuration : 0f);
        for (int i = 0; i < _renderers.Length; i++)
        {
            _renderers[i]?.Material?.SetFloat(IntensityId, intensity);
        }
    }

    private void Activate()
    {
        if (_active)
        {
            return;
        }

        _onUpdate ??= OnUpdate;
        if (_originalValues.Length != _renderers.Length)
        {
            _originalValues = new float[_renderers.Length];
        }

        _lifecycle = WorldContext.Instance?._lifecycleHandler;
        _lifecycle?.RegisterOnUpdate(_onUpdate);
        _active = true;
        for (int i = 0; i < _renderers.Length; i++)
        {
            _originalValues[i] = _renderers[i]?.Material?.GetFloat(IntensityId) ?? 0f;
        }

        StartAudio();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, SceneObject.Name + " flicker");
        }
    }

    private void Deactivate()
    {
        if (!_active)
        {
            return;
        }

        if (_onUpdate is not null)
        {
            _lifecycle?.UnregisterOnUpdate(_onUpdate);
        }

        _lifecycle = null;
        _active = false;
        for (int i = 0; i < _renderers.Length; i++)
        {
            _renderers[i]?.Material?.SetFloat(IntensityId, _originalValues[i]);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, SceneObject.Name + " rest at their own light");
        }

        if (_flickerLoopSfxInstances is { } instances)
        {
            for (int i = 0; i < instances.Length; i++)
            {
                if (instances[i].IsValid)
                {
                    instances[i].Stop(AudioStopMode.AllowFadeout);
                }
            }
        }
    }

    private void StartAudio()
    {
        if (_flickerLoopSfx.IsNull || _renderers.Length == 0)
        {
            return;
        }

        _flickerLoopSfxInstances ??= new EventInstance[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i] is not { } renderer)
            {
                continue;
            }

            if (_flickerLoopSfxInstances[i].IsValid)
            {
                _flickerLoopSfxInstances[i].Start();
            }
            else
            {
                _flickerLoopSfxInstances[i] = AudioManager.Play3DEvent(_flickerLoopSfx, renderer.Transform, false);
            }
        }
    }
}

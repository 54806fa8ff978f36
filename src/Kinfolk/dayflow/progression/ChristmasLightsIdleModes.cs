namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// Cycles the Christmas lights' glow material through its blinking setups, one setup per cycle, starting with the
/// second one (the first with a single setup). Its per-frame step runs while the object exists.
/// </summary>
public sealed class ChristmasLightsIdleModes : Component
{
    private static readonly int BlinkParameters1 = Shader.PropertyToID("_BlinkParameters1");
    private static readonly int BlinkParameters2 = Shader.PropertyToID("_BlinkParameters2");
    private static readonly int BlinkParameters3 = Shader.PropertyToID("_BlinkParameters3");

    /// <summary>The lights' glow material.</summary>
    public Material? _lightsGlowMaterial;

    /// <summary>Seconds each setup shows.</summary>
    public float _cycleDuration = 10f;

    /// <summary>The setups, shown in turn.</summary>
    public List<BlinkingSetup> _blinkingSetups = new();

    /// <summary>Seconds left of the current setup.</summary>
    public float _timer;

    /// <summary>The setup shown last.</summary>
    public int _currentSetup;

    private Action? _onUpdate;
    private LifecycleHandler? _lifecycle;
    private bool _blinkTold;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _currentSetup = 0;
        _timer = _cycleDuration;
        _lifecycle = WorldContext.Instance?._lifecycleHandler;
        _onUpdate ??= OnUpdate;
        _lifecycle?.RegisterOnUpdate(_onUpdate);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // The step goes with the object, so a destroyed decoration never runs again.
        if (_onUpdate is not null)
        {
            _lifecycle?.UnregisterOnUpdate(_onUpdate);
        }

        _lifecycle = null;
    }

    /// <summary>One frame: counts the cycle down and shows the next setup when it runs out.</summary>
    public void OnUpdate()
    {
        _timer -= GameTime.TimeScale * Engine.Time.UnscaledDeltaTime;
        if (_timer > 0f)
        {
            return;
        }

        _timer = _cycleDuration;
        if (_blinkingSetups.Count == 0)
        {
            return;
        }

        _currentSetup = (_currentSetup + 1) % _blinkingSetups.Count;
        var setup = _blinkingSetups[_currentSetup];
        if (_lightsGlowMaterial is null || setup is null)
        {
            return;
        }

        _lightsGlowMaterial.SetVector(BlinkParameters1, new Vector4(setup.BlinkParameters1, 0f));
        _lightsGlowMaterial.SetVector(BlinkParameters2, new Vector4(setup.BlinkParameters2, 0f));
        _lightsGlowMaterial.SetVector(BlinkParameters3, new Vector4(setup.BlinkParameters3, 0f));
        // The first switch is told: the lights go on through their setups from there without a word each time.
        if (!_blinkTold && GameStory.IsHeard)
        {
            _blinkTold = true;
            GameStory.Tell(StoryEvent.TownPlace, SceneObject.Name + " blink in setup " + _currentSetup + " of " + _blinkingSetups.Count + ", " + _cycleDuration.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s each");
        }
    }
}

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The cleaning of one dirty part: dirty until every foam area is full of foam, foamed until every area is wiped
/// again (the dirt fading with the foam), then clean, which repairs the part.
/// </summary>
public sealed class WorkbenchLiquidParticleController : Component
{
    /// <summary>The cleaning states of a dirty part.</summary>
    public enum State
    {
        /// <summary>Dirt shown, no foam.</summary>
        Dirty = 0,

        /// <summary>Every area full of foam.</summary>
        Foamed = 1,

        /// <summary>Every area wiped: dirt gone, the part repaired.</summary>
        Cleaned = 2,
    }

    /// <summary>The surface material's dirt amount.</summary>
    public static readonly int s_DirtAmount = Shader.PropertyToID("_DirtAmount");

    /// <summary>The prop the part belongs to.</summary>
    public WorkbenchPropComponent? _propComponent;

    /// <summary>The dirty part.</summary>
    public WorkbenchPropPartComponent? _part;

    /// <summary>The tuning, for the threshold.</summary>
    public WorkbenchLiquidParticleData? _data;

    /// <summary>The dirty surface; its material reads the dirt amount.</summary>
    public MeshRenderer? _lensRenderer;

    /// <summary>Played at the part when a step finishes.</summary>
    public ParticleSystem? _cleanStepFinishedParticleSystem;

    /// <summary>The foam areas.</summary>
    public WorkbenchLiquidParticleComponent[] _particles = [];

    /// <summary>The dirt amount for the mean foam amount while foamed.</summary>
    public AnimationCurve _mudDecreaseCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Played when a step finishes.</summary>
    public EventReference _stepFinishedSfx;

    private State _state = State.Dirty;
    private Action<WorkbenchPropState>? _onPartStateChanged;

    /// <summary>Raised on every change of the cleaning state.</summary>
    public event Action<State>? OnStateChangedEvent;

    /// <summary>The cleaning state.</summary>
    public State CurrentState => _state;

    /// <summary>Shows the full dirt or none.</summary>
    public void ToggleDirt(bool enable) => UpdateDirtAmount(enable ? 1f : 0f);

    /// <summary>Sets the surface's dirt amount.</summary>
    public void UpdateDirtAmount(float progress) => _lensRenderer?.Material?.SetFloat(s_DirtAmount, progress);

    /// <summary>The step-finished effect and sound.</summary>
    public void PlayStepFinished()
    {
        _cleanStepFinishedParticleSystem?.Play();
        AudioManager.PlayEvent(_stepFinishedSfx, true);
    }

    /// <summary>The prop was shown fixed (clean, no foam) or broken (dirty, no foam).</summary>
    public void OnStateChanged(WorkbenchPropState state)
    {
        bool isFixed = state == WorkbenchPropState.Fixed;
        _part?.SetCondition(isFixed ? PartCondition.Original : PartCondition.Broken);
        for (int i = 0; i < _particles.Length; i++)
        {
            _particles[i]?.Reset();
        }

        _state = isFixed ? State.Cleaned : State.Dirty;
        OnStateChangedEvent?.Invoke(_state);
        ToggleDirt(!isFixed);
    }

    /// <summary>One check of the foam: all full finishes the foaming, all wiped after that finishes the cleaning.</summary>
    public void UpdateState()
    {
        float t = (_data ??= new WorkbenchLiquidParticleData())._progressCompleteThreshold;
        bool allHigh = true, allLow = true;
        float sum = 0f;
        for (int i = 0; i < _particles.Length; i++)
        {
            float p = _particles[i].GetProgress();
            allHigh &= p >= 1f - t;
            allLow &= p <= t;
            sum += p;
        }

        if (_state == State.Dirty && allHigh)
        {
            _state = State.Foamed;
            Tell("foamed");
            FinishStep();
        }
        else if (_state == State.Foamed && allLow)
        {
            // Told first: the repaired part may finish the whole repair.
            _state = State.Cleaned;
            Tell("cleaned");
            _part?.SetCondition(PartCondition.Original);
            ToggleDirt(false);
            FinishStep();
        }
        else if (_state == State.Foamed)
        {
            UpdateDirtAmount(_mudDecreaseCurve.Evaluate(_particles.Length == 0 ? 0f : sum / _particles.Length));
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ToggleDirt(true);
        _onPartStateChanged ??= OnStateChanged;
        if (_part is { } part)
        {
            part.OnStateChangedEvent -= _onPartStateChanged;
            part.OnStateChangedEvent += _onPartStateChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_part is { } part)
        {
            part.OnStateChangedEvent -= _onPartStateChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => UpdateState();

    private void FinishStep()
    {
        if (_cleanStepFinishedParticleSystem is { } effect && _part is { } part)
        {
            effect.Transform.Position = part.Transform.Position;
        }

        PlayStepFinished();
        OnStateChangedEvent?.Invoke(_state);
    }

    private void Tell(string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Workbench, "the workbench's " + (_part?.SceneObject.Name ?? SceneObject.Name) + " is " + what);
        }
    }
}

namespace Corvane.SceneStateMachine;

/// <summary>
/// An authored layer of the state machine with its contexts of states. The authored part never
/// changes; <see cref="InitializeRuntime"/> builds the look-up of states by number from it.
/// </summary>
public sealed class Layer
{
    private readonly Dictionary<uint, State> _states = new();
    [Authored] private string _name;
    [Authored] private Context[] _contexts;
    private int _layerIndex;

    // The state under number 0, kept by InitializeRuntime: the frame step asks for it on every layer.
    private State? _defaultState;

    /// <summary>Makes a layer with its name and contexts.</summary>
    public Layer(string name, Context[]? contexts = null)
    {
        _name = name ?? string.Empty;
        _contexts = contexts is null ? Array.Empty<Context>() : (Context[])contexts.Clone();
    }

    // Made empty when the layer is read from content, which then fills its fields.
    private Layer()
        : this(string.Empty)
    {
    }

    /// <summary>The layer's name.</summary>
    public string Name => _name;

    /// <summary>The authored contexts, in order.</summary>
    public IReadOnlyList<Context> Contexts => _contexts;

    /// <summary>The layer's index in the machine, set by <see cref="InitializeRuntime"/>.</summary>
    public int LayerIndex => _layerIndex;

    /// <summary>The layer's states by 24-bit number, filled by <see cref="InitializeRuntime"/>.</summary>
    public IReadOnlyDictionary<uint, State> States => _states;

    /// <summary>The layer index of a full state id (its top 8 bits).</summary>
    public static uint StateConstantToLayerIndex(uint stateId) => stateId >> 24;

    /// <summary>Makes a full state id from a layer index and a 24-bit state number.</summary>
    public static uint MakeStateId(uint layerIndex, uint stateNumber) => (layerIndex << 24) | (stateNumber & 0xFFFFFF);

    /// <summary>
    /// Builds the runtime index: the synthetic default state under number 0, then every authored
    /// state under its number, contexts and states in order (later duplicates win, and an authored
    /// state numbered 0 replaces the default).
    /// </summary>
    public void InitializeRuntime(int layerIndex)
    {
        _layerIndex = layerIndex;
        _states.Clear();
        _states[0] = State.CreateLayerDefault();
        for (int c = 0; c < _contexts.Length; c++)
        {
            var states = _contexts[c].States;
            for (int s = 0; s < states.Count; s++)
            {
                _states[states[s].Id] = states[s];
            }
        }

        _defaultState = _states[0];
    }

    /// <summary>The state under number 0 (the synthetic default unless an authored state replaced it); null before <see cref="InitializeRuntime"/>.</summary>
    public State? DefaultState => _defaultState;

    /// <summary>The state with a 24-bit number, or null when the layer does not hold it.</summary>
    public State? GetState(uint stateNumber) => _states.TryGetValue(stateNumber, out var state) ? state : null;

    /// <inheritdoc />
    public override string ToString() => _name;
}

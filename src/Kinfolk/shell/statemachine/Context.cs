namespace Corvane.SceneStateMachine;

/// <summary>
/// An authored group of states of one layer. Its asset name is its short name followed by "Context".
/// </summary>
public sealed class Context
{
    [Authored] private string _name;
    [Authored] private State[] _states;

    /// <summary>Makes a context with its asset name and states.</summary>
    public Context(string name, State[]? states = null)
    {
        _name = name ?? string.Empty;
        _states = states is null ? Array.Empty<State>() : (State[])states.Clone();
    }

    // Made empty when the context is read from content, which then fills its fields.
    private Context()
        : this(string.Empty)
    {
    }

    /// <summary>The context's asset name (short name plus "Context").</summary>
    public string Name => _name;

    /// <summary>The states of the context, in authored order.</summary>
    public IReadOnlyList<State> States => _states;
}

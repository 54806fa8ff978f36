using System;
using System.Collections.Generic;

namespace Corvane.SceneStateMachine;

/// <summary>
/// An authored group of states of one layer. Its asset name is its short name followed by "Context".
/// </summary>
public sealed class Context
{
    private readonly State[] _states;

    /// <summary>Makes a context with its asset name and states.</summary>
    public Context(string name, State[]? states = null)
    {
        Name = name ?? string.Empty;
        _states = states is null ? Array.Empty<State>() : (State[])states.Clone();
    }

    /// <summary>The context's asset name (short name plus "Context").</summary>
    public string Name { get; }

    /// <summary>The states of the context, in authored order.</summary>
    public IReadOnlyList<State> States => _states;
}

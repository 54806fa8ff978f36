using Kinfolk.Platform.Assets;

namespace Corvane.AnimationStateMachine;

/// <summary>One level of a layer's graph: its states and the transitions they refer to; an asset of its own, so actions and machines share it.</summary>
[Serializable]
public sealed class Context : DataAsset
{
    /// <summary>The context's name.</summary>
    public string _name = string.Empty;

    /// <summary>State entered when the context is entered, and when a layer has no current state.</summary>
    public int _defaultStateIndex = -1;

    /// <summary>State to which a popped dynamic context transitions.</summary>
    public int _exitStateIndex = -1;

    /// <summary>Every transition of the context; states refer to them by index.</summary>
    public Transition[] _transitions = Array.Empty<Transition>();

    /// <summary>The states; element 0 is the entry node, whose transitions are tested first.</summary>
    public State[] _states = Array.Empty<State>();

    /// <summary>
    /// Leaving through an exit state continues in the parent's default state; while current, entering a
    /// sub-state machine records no return point.
    /// </summary>
    public bool _exitToDefaultState;

    /// <summary>
    /// The name of the clip (the last part of its asset key) that the state reached by a transition taken when one
    /// integer parameter equals a value plays first, or none: what setting that trigger value starts playing. Builds
    /// text, so it is for the story's lines only.
    /// </summary>
    public string? ClipNameAfter(int parameterIndex, int value)
    {
        for (int i = 0; i < _transitions.Length; i++)
        {
            var transition = _transitions[i];
            if (transition._conditions is not [{ _conditionMode: ConditionMode.Equal } condition]
                || condition._parameterIndex != parameterIndex || condition._valueInt != value
                || (uint)transition._destinationStateIndex >= (uint)_states.Length)
            {
                continue;
            }

            if (_states[transition._destinationStateIndex].FirstClipName is { } name)
            {
                return name;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override string ToString() => _name;
}

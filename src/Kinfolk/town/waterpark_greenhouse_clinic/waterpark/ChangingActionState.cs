namespace Corvane.Kinfolk.Activities;

/// <summary>One character's visit to a changing cabin: in line, changing, coming out, looking itself over.</summary>
public sealed class ChangingActionState : IActionState
{
    /// <summary>The steps of a visit.</summary>
    public enum State
    {
        /// <summary>Waiting in line.</summary>
        InQueue = 0,

        /// <summary>Inside, changing.</summary>
        Changing = 1,

        /// <summary>Stepping out.</summary>
        TransitionOut = 2,

        /// <summary>Looking at the new outfit.</summary>
        React = 3,
    }

    /// <summary>The step reached.</summary>
    public State _state;

    /// <summary>The way out of the cabin.</summary>
    public TransitionActionState? _outTransition;

    /// <summary>The reaction has played: the visit is over.</summary>
    public bool _finishedReact;

    /// <inheritdoc />
    public void Reset()
    {
        _outTransition = null;
        _state = State.InQueue;
        _finishedReact = false;
    }
}

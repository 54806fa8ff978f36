namespace Corvane.Kinfolk.Game.World;

/// <summary>The authored table of which transition plays between two body states.</summary>
public sealed class TransitionsStateMachine
{
    /// <summary>The rows, searched in order.</summary>
    public Transition[] _transitions = Array.Empty<Transition>();

    /// <summary>The first row's transition for the pair, or none.</summary>
    public TransitionConfig? GetTransitionConfig(CharacterAnimationState from, CharacterAnimationState to)
    {
        for (int i = 0; i < _transitions.Length; i++)
        {
            if (_transitions[i]._from == from && _transitions[i]._to == to)
            {
                return _transitions[i]._transition;
            }
        }

        return null;
    }
}

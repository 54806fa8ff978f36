namespace Corvane.Kinfolk.Game.World;

/// <summary>One row of the transitions table.</summary>
public sealed class Transition
{
    /// <summary>From this body state.</summary>
    public CharacterAnimationState _from;

    /// <summary>To this body state.</summary>
    public CharacterAnimationState _to;

    /// <summary>The transition to play.</summary>
    public TransitionConfig? _transition;
}

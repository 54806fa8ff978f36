using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>How one transition plays: its animation context, parameters, root movement and phases.</summary>
public sealed class TransitionConfig
{
    /// <summary>The transition's name, for a station that treats one transition specially.</summary>
    public string _name = string.Empty;

    /// <summary>Context pushed on layer 0.</summary>
    public Context? _asmContext;

    /// <summary>First parameter to set.</summary>
    public CharacterStateTransitionAnimParam _param = CharacterStateTransitionAnimParam.Selection1;

    /// <summary>Second parameter to set.</summary>
    public CharacterStateTransitionAnimParam _param2 = CharacterStateTransitionAnimParam.None;

    /// <summary>Value of the first.</summary>
    public int _paramValue;

    /// <summary>Value of the second.</summary>
    public int _paramValue2;

    /// <summary>Whether the root moves between the poses.</summary>
    public bool _rootMovement = true;

    /// <summary>One entry per animation phase.</summary>
    public CharacterStateTransitionPhase[] _phases = Array.Empty<CharacterStateTransitionPhase>();
}

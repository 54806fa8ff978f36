using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>What the basketball states hand on: the mode to play and the visit's shared record.</summary>
public sealed class BasketballMinigameStateData : StateData
{
    /// <summary>The mode to play.</summary>
    public BasketballGameModeType GameModeType;

    /// <summary>The record that lives from entering the activity to leaving it.</summary>
    public BasketballSharedStateData? SharedState;
}

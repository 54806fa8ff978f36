using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>The record the selection hands to the match, and the game-over pop-up back to the selection on replay.</summary>
public sealed class FootballStateData : StateData
{
    /// <summary>The character the player plays.</summary>
    public CharacterId SelectedCharacter;

    internal FootballStateShared _sharedState = new();

    /// <summary>The visit's shared record.</summary>
    public FootballStateShared SharedState => _sharedState;
}

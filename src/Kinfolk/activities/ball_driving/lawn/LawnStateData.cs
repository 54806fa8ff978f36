using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>The record a lawn visit passes from state to state, and to the game-over pop-up as replay data.</summary>
public sealed class LawnStateData : StateData
{
    /// <summary>The visit's analytics, made with the record.</summary>
    public LawnAnalytics Analytics { get; } = new();

    /// <summary>The rider.</summary>
    public CharacterId SelectedCharacter { get; set; } = CharacterId.Rufo;

    /// <summary>Whether snow is ploughed instead of grass mown.</summary>
    public bool IsSnowMode { get; set; }
}

using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The data handed between the three waterslide states.</summary>
public sealed class WaterslideStateData : StateData
{
    /// <summary>The character the player races with.</summary>
    public CharacterId _selectedCharacter;

    /// <summary>The chosen level's index; -1 until one is chosen.</summary>
    public int _levelIndex = -1;

    /// <summary>The visit's shared record.</summary>
    public WaterslideStateShared _stateShared = new();
}

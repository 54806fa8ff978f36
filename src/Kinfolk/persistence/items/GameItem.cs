namespace Corvane.Kinfolk.Items;

/// <summary>A mini-game that is unlocked as an item.</summary>
public sealed class GameItem : Item
{
    /// <summary>The scene state id of the mini-game the item stands for.</summary>
    public uint _stateId;
}

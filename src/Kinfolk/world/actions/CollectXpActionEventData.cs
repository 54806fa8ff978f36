namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The data of "Character/CollectXp" (<see cref="CollectXpAction.CollectXpEvent"/>), posted by the
/// collect-experience action and the experience bubble: whose experience and whether the claim happened
/// without the player.
/// </summary>
public sealed class CollectXpActionEventData
{
    /// <summary>The character.</summary>
    public CharacterId _characterId;

    /// <summary>True when the claim happened by itself.</summary>
    public bool _autoClaim;
}

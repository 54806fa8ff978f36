using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The data of "Character/CollectXp": whose experience and whether the claim happened without the player.</summary>
public sealed class CollectXpActionEventData
{
    /// <summary>The character.</summary>
    public CharacterId _characterId;

    /// <summary>True when the claim happened by itself.</summary>
    public bool _autoClaim;
}

using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>The data of the "Character/CollectXp" event.</summary>
public sealed class CollectXpActionEventData
{
    /// <summary>The character whose experience is collected.</summary>
    public CharacterId _characterId;

    /// <summary>Whether the experience is collected without a tap.</summary>
    public bool _autoClaim;
}

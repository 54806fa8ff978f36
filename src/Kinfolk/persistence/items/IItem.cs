using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>
/// What the inventory and the catalogue need of anything the player can own: authored items and the
/// sticker-album page items alike.
/// The catalogue's album list names each page item's class beside its fields.
/// </summary>
[global::Kinfolk.Platform.Assets.AuthoredSubtypes]
public interface IItem
{
    /// <summary>The item's id, unique across the catalogue; the key of its inventory entry.</summary>
    string Id { get; }

    /// <summary>The object instantiated for the item; an empty reference when it has none.</summary>
    IAssetReference Prefab { get; }

    /// <summary>Whether the player owns the item from the start (only with a positive default amount).</summary>
    bool IsDefault { get; }

    /// <summary>Which inventory section holds the item.</summary>
    ItemType ItemType { get; }

    /// <summary>Whether the item must be unlocked before an amount may be added to it.</summary>
    bool NeedsToBeUnlockedUponGiving { get; }
}

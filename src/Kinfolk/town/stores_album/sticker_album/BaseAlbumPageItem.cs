using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>
/// An item of an album page (a sticker, an ornament or a decoration), authored in the catalogue's album list. Every
/// page item is of the album-sticker type, has no object template, is never a default item and must be unlocked
/// before it is given.
/// </summary>
public abstract class BaseAlbumPageItem : IItem
{
    private static readonly AssetReference s_noPrefab = new();

    /// <summary>The item's id, unique among all items.</summary>
    public string _id = string.Empty;

    /// <summary>The album the item belongs to.</summary>
    public StickerAlbumType _stickerAlbumType;

    /// <summary>The album the item belongs to.</summary>
    public StickerAlbumType StickerAlbumType => _stickerAlbumType;

    /// <inheritdoc />
    public string Id => _id;

    /// <inheritdoc />
    public IAssetReference Prefab => s_noPrefab;

    /// <inheritdoc />
    public bool IsDefault => false;

    /// <inheritdoc />
    public ItemType ItemType => ItemType.AlbumSticker;

    /// <inheritdoc />
    public bool NeedsToBeUnlockedUponGiving => true;
}

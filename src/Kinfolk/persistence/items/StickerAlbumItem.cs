using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>
/// A sticker album, as a catalogue item: its pictures, its page template and the colours its stickers are drawn
/// with. Whether the album is available is whether this item is unlocked in the inventory.
/// </summary>
public sealed class StickerAlbumItem : Item
{
    /// <summary>The album's type.</summary>
    public StickerAlbumType _stickerAlbumType;

    /// <summary>The cover's sprite.</summary>
    public AssetReference _stickerAlbumCoverSpriteRef = new();

    /// <summary>The colour of stickers not pasted yet.</summary>
    public Color _lockedStickersColor = Color.White;

    /// <summary>The colour of the stickers' outlines.</summary>
    public Color _stickersOutlineColor = Color.White;

    /// <summary>The page's background texture.</summary>
    public AssetReference _stickerAlbumPageBackgroundTextureRef = new();

    /// <summary>The page's sprite.</summary>
    public AssetReference _stickerAlbumPageSpriteRef = new();

    /// <summary>The page's pattern sprite.</summary>
    public AssetReference _stickerAlbumPatternRef = new();

    /// <summary>The chapter fold's sprite.</summary>
    public AssetReference _stickerAlbumPageChapterFoldSpriteRef = new();

    /// <summary>The page's template object (an image).</summary>
    public AssetReference _stickerAlbumPagePrefabRef = new();

    /// <summary>The badge's sprite.</summary>
    public AssetReference _stickerAlbumBadgeSpriteRef = new();

    /// <summary>Makes an album item, of the sticker-album type.</summary>
    public StickerAlbumItem() => _itemType = global::Corvane.Kinfolk.Persistence.ItemType.StickerAlbum;

    /// <summary>The album's type.</summary>
    public StickerAlbumType StickerAlbumType => _stickerAlbumType;

    /// <summary>The cover's sprite.</summary>
    public AssetReference StickerAlbumCoverSpriteRef => _stickerAlbumCoverSpriteRef;

    /// <summary>The colour of stickers not pasted yet.</summary>
    public Color LockedStickersColor => _lockedStickersColor;

    /// <summary>The colour of the stickers' outlines.</summary>
    public Color StickersOutlineColor => _stickersOutlineColor;

    /// <summary>The page's background texture.</summary>
    public AssetReference StickerAlbumPageBackgroundTextureRef => _stickerAlbumPageBackgroundTextureRef;

    /// <summary>The page's sprite.</summary>
    public AssetReference StickerAlbumPageSpriteRef => _stickerAlbumPageSpriteRef;

    /// <summary>The page's pattern sprite.</summary>
    public AssetReference StickerAlbumPatternRef => _stickerAlbumPatternRef;

    /// <summary>The chapter fold's sprite.</summary>
    public AssetReference StickerAlbumPageChapterFoldSpriteRef => _stickerAlbumPageChapterFoldSpriteRef;

    /// <summary>The page's template object.</summary>
    public AssetReference StickerAlbumPagePrefabRef => _stickerAlbumPagePrefabRef;

    /// <summary>The badge's sprite.</summary>
    public AssetReference StickerAlbumBadgeSpriteRef => _stickerAlbumBadgeSpriteRef;
}

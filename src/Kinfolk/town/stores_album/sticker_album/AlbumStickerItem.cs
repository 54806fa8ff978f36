using Corvane.Packwright;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>A big sticker drawn from a sprite.</summary>
public sealed class AlbumStickerItem : BaseAlbumStickerItem
{
    /// <summary>The sticker's sprite.</summary>
    public AssetReference _albumStickerSpriteRef = new();

    /// <summary>The sticker's sprite.</summary>
    public AssetReference SpriteRef => _albumStickerSpriteRef;
}

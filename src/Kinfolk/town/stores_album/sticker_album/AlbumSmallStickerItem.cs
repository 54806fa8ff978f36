using Corvane.Packwright;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>A small sticker, stuck anywhere on a page; never counted among the big stickers.</summary>
public sealed class AlbumSmallStickerItem : BaseAlbumStickerItem
{
    /// <summary>The small sticker's sprite.</summary>
    public AssetReference _albumSmallStickerSpriteRef = new();

    /// <summary>The small sticker's sprite.</summary>
    public AssetReference SpriteRef => _albumSmallStickerSpriteRef;
}

using Corvane.Packwright;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>A big sticker whose picture the album renders at run time from a model set-up.</summary>
public sealed class AlbumRenderedStickerItem : BaseAlbumStickerItem
{
    /// <summary>The set-up the sticker's picture is rendered from.</summary>
    public AssetReference _iconGenerationControllerRef = new();

    /// <summary>The set-up the sticker's picture is rendered from.</summary>
    public AssetReference IconGenerationControllerRef => _iconGenerationControllerRef;
}

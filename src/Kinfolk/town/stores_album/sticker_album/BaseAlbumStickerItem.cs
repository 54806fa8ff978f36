using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>A sticker of an album page, with its place, chapter and grid cell.</summary>
public abstract class BaseAlbumStickerItem : BaseAlbumPageItem
{
    /// <summary>Where the sticker sits on the page, its number and chapter.</summary>
    public AlbumStickerConfig _configuration = new();

    /// <summary>Where the sticker sits on the page, its number and chapter.</summary>
    public AlbumStickerConfig Config => _configuration;

    /// <summary>The sticker's chapter as a mask bit: chapter id 0 is <see cref="AlbumStickerChapterFlag.Chapter1"/>.</summary>
    public AlbumStickerChapterFlag Chapter => (AlbumStickerChapterFlag)(1 << (_configuration.ChapterId & 31));
}

namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>What pasting a sticker completed.</summary>
public enum PasteAlbumStickerStatus
{
    None = 0,
    MultiStickerComplete = 1,
    ChapterComplete = 2,
    AlbumComplete = 3,
}

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>Where a small sticker is shown.</summary>
public enum SmallStickerType
{
    /// <summary>An entry of the small-sticker tray.</summary>
    TraySmallSticker = 0,

    /// <summary>A small sticker stuck on the page.</summary>
    PageSmallSticker = 1,
}

namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>Filter flags of album stickers.</summary>
[Flags]
public enum AlbumStickerStatusFlag
{
    Any = 1,
    Uncollected = 2,
    Collected = 4,
    Pasted = 8,
    Unpasted = 16,
    Locked = 32,
    Unlocked = 64,
}

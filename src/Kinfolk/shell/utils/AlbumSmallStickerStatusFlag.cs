namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>Filter flags of the small stickers.</summary>
[Flags]
public enum AlbumSmallStickerStatusFlag
{
    Any = 1,
    Unpasted = 2,
    Pasted = 4,
}

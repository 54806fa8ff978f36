namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>Filter flags of sticker packs.</summary>
[Flags]
public enum StickerPackStatusFlag
{
    Any = 1,
    Obtainable = 2,
    Unopened = 8,
}

namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>The sticker albums; Milo and Ysolde are in the other order than in <see cref="CharacterId"/>, and Sorrel has none.</summary>
public enum StickerAlbumType
{
    Rufo = 0,
    Odalie = 1,
    Quill = 2,
    Milo = 3,
    Ysolde = 4,
    Any = 1000,
}

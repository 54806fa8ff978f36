namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>Maps characters and houses to their albums.</summary>
public static class StickerAlbumTypeUtil
{
    /// <summary>The album of a character; those without one (and Rufo) map to Rufo's.</summary>
    public static StickerAlbumType ToStickerAlbumType(CharacterId id) => Map((int)id);

    /// <summary>The album of a house's owner; other places map to Rufo's.</summary>
    public static StickerAlbumType ToStickerAlbumType(WorldLocation location) => Map((int)location);

    private static StickerAlbumType Map(int value) => value switch
    {
        1 => StickerAlbumType.Odalie,
        2 => StickerAlbumType.Quill,
        3 => StickerAlbumType.Ysolde,
        4 => StickerAlbumType.Milo,
        _ => StickerAlbumType.Rufo,
    };
}

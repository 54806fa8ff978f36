using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Kinfolk.Platform.Rendering;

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

/// <summary>Chapters of an album as flags.</summary>
[Flags]
public enum AlbumStickerChapterFlag
{
    Any = 0,
    Chapter1 = 1,
    Chapter2 = 2,
    Chapter3 = 4,
    Chapter4 = 8,
    Chapter5 = 16,
    UpToIncludingChapter2 = 3,
    UpToIncludingChapter3 = 7,
    UpToIncludingChapter4 = 15,
    UpToIncludingChapter5 = 31,
}

/// <summary>Filter flags of the small stickers.</summary>
[Flags]
public enum AlbumSmallStickerStatusFlag
{
    Any = 1,
    Unpasted = 2,
    Pasted = 4,
}

/// <summary>Filter flags of albums.</summary>
[Flags]
public enum StickerAlbumStatusFlag
{
    Any = 1,
    Locked = 2,
    Unlocked = 4,
    Complete = 8,
    Uncomplete = 16,
}

/// <summary>Filter flags of sticker packs.</summary>
[Flags]
public enum StickerPackStatusFlag
{
    Any = 1,
    Obtainable = 2,
    Unopened = 8,
}

/// <summary>What pasting a sticker completed.</summary>
public enum PasteAlbumStickerStatus
{
    None = 0,
    MultiStickerComplete = 1,
    ChapterComplete = 2,
    AlbumComplete = 3,
}

/// <summary>Where an album sticker sits on its page (authored data).</summary>
public sealed class AlbumStickerConfig
{
    public uint _uniqueId;
    public int _chapterId;
    public bool _isSquare = true;
    public Vector2 _localPosition;
    public Vector2 _rectSize;
    public float _zRotation;
    public int _rowColumnIndex;
    public int _rows = 1;
    public int _columns = 1;

    public uint UniqueId => _uniqueId;

    public int ChapterId => _chapterId;

    public bool IsSquare => _isSquare;

    public Vector2 LocalPosition => _localPosition;

    public Vector2 RectSize => _rectSize;

    public float ZRotation => _zRotation;

    public int RowColumnIndex => _rowColumnIndex;

    public int Rows => _rows;

    public int Columns => _columns;
}

/// <summary>A decoration on an album page (authored data).</summary>
public record struct StickerAlbumDecorationConfig(Color _color, bool _flipX, bool _flipY, Vector2 _localPosition, Vector2 _rectSize, float _zRotation);

/// <summary>An ornament on an album page (authored data).</summary>
public record struct StickerAlbumOrnamentConfig(bool _flipX, bool _flipY, Vector2 _localPosition, Vector2 _rectSize, float _zRotation);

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

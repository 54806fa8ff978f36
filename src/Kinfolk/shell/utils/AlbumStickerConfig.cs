/*
 * Keeps one sticker's placement in public fields, which the get-only properties read on each call,
 * so a changed field shows through them at once.
 */
namespace Corvane.Kinfolk.Core.StickerAlbums;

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
    /// <summary>
    /// Rows and columns start at 1, so data that sets neither gives 1 x 1, not zero.
    /// </summary>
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

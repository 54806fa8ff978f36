namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>Where and how a decoration sits on an album page (authored data).</summary>
public struct StickerAlbumDecorationConfig
{
    /// <summary>The decoration's tint.</summary>
    public Color _color;

    /// <summary>Mirrored horizontally.</summary>
    public bool _flipX;

    /// <summary>Mirrored vertically.</summary>
    public bool _flipY;

    /// <summary>Its place on the page, in page units.</summary>
    public Vector2 _localPosition;

    /// <summary>Its size on the page.</summary>
    public Vector2 _rectSize;

    /// <summary>Its rotation about the axis facing the viewer, in degrees.</summary>
    public float _zRotation;

    /// <summary>The decoration's tint.</summary>
    public readonly Color Color => _color;

    /// <summary>Mirrored horizontally.</summary>
    public readonly bool FlipX => _flipX;

    /// <summary>Mirrored vertically.</summary>
    public readonly bool FlipY => _flipY;

    /// <summary>Its place on the page, in page units.</summary>
    public readonly Vector2 LocalPosition => _localPosition;

    /// <summary>Its size on the page.</summary>
    public readonly Vector2 RectSize => _rectSize;

    /// <summary>Its rotation about the axis facing the viewer, in degrees.</summary>
    public readonly float ZRotation => _zRotation;
}

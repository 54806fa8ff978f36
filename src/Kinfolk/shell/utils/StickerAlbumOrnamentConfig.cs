using System.Numerics;

namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>An ornament on an album page (authored data).</summary>
public record struct StickerAlbumOrnamentConfig(bool _flipX, bool _flipY, Vector2 _localPosition, Vector2 _rectSize, float _zRotation);

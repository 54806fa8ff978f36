using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>A decoration on an album page (authored data).</summary>
public record struct StickerAlbumDecorationConfig(Color _color, bool _flipX, bool _flipY, Vector2 _localPosition, Vector2 _rectSize, float _zRotation);

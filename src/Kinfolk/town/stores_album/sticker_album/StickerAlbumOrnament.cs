using Corvane.Kinfolk.Core.StickerAlbums;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>An ornament on the album page, placed and mirrored as authored.</summary>
public sealed class StickerAlbumOrnament : Component
{
    /// <summary>The ornament's image.</summary>
    public UiImage? _ornamentImage;

    /// <summary>Mirrors the image.</summary>
    public UiFlippable? _uiFlippable;

    /// <summary>The ornament's id.</summary>
    public string Id { get; private set; } = string.Empty;

    /// <summary>Builds the ornament at its place with its mirroring.</summary>
    public void Init(string id, Sprite? sprite, StickerAlbumOrnamentConfig config)
    {
        Id = id;
        var rect = _ornamentImage?.Rect ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        Place(rect, config.LocalPosition, config.RectSize, config.ZRotation);
        if (_ornamentImage is not null)
        {
            _ornamentImage.Sprite = sprite;
        }

        if (_uiFlippable is not null)
        {
            _uiFlippable.Horizontal = config.FlipX;
            _uiFlippable.Vertical = config.FlipY;
        }
    }

    /// <summary>Places a page piece: its authored position in its container, its size and its turn about the viewer's axis in degrees.</summary>
    internal static void Place(RectTransform rect, Vector2 localPosition, Vector2 rectSize, float zRotation)
    {
        rect.Transform.LocalPosition = new Vector3(localPosition.X, localPosition.Y, 0f);
        rect.Size = rectSize;
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zRotation * (MathF.PI / 180f));
    }
}

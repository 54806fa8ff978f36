using Corvane.Kinfolk.Core.StickerAlbums;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>A tinted decoration on the album page, placed and mirrored as authored.</summary>
public sealed class StickerAlbumDecoration : Component
{
    /// <summary>The decoration's image.</summary>
    public UiImage? _decorationImage;

    /// <summary>Mirrors the image.</summary>
    public UiFlippable? _uiFlippable;

    /// <summary>The decoration's id.</summary>
    public string Id { get; private set; } = string.Empty;

    /// <summary>Builds the decoration at its place with its tint and mirroring.</summary>
    public void Init(string id, Sprite? sprite, StickerAlbumDecorationConfig config)
    {
        Id = id;
        var rect = _decorationImage?.Rect ?? GetComponent<global::Kinfolk.Platform.Rendering.RectTransform>() ?? SceneObject.AddComponent<global::Kinfolk.Platform.Rendering.RectTransform>();
        StickerAlbumOrnament.Place(rect, config.LocalPosition, config.RectSize, config.ZRotation);
        if (_decorationImage is not null)
        {
            _decorationImage.Sprite = sprite;
            _decorationImage.Color = config.Color;
        }

        if (_uiFlippable is not null)
        {
            _uiFlippable.Horizontal = config.FlipX;
            _uiFlippable.Vertical = config.FlipY;
        }
    }
}

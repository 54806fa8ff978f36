using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// A card showing one big sticker, drawn from its sprite or from the picture the album's icon generator renders of
/// its model. The waiting-sticker pile shows its front two stickers on cards and the pack screen the pack's sticker.
/// </summary>
public sealed class StickerAlbumStickerCard : Component
{
    /// <summary>The objects shown for a sticker drawn from a sprite.</summary>
    public SceneObject[] _preRenderedStickerObjects = Array.Empty<SceneObject>();

    /// <summary>The sprite sticker's image.</summary>
    public UiImage? _preRenderedStickerImage;

    /// <summary>The objects shown for a sticker rendered from a model.</summary>
    public SceneObject[] _renderedStickerObjects = Array.Empty<SceneObject>();

    /// <summary>The rendered sticker's image.</summary>
    public UiRawImage? _renderedStickerImage;

    private AlbumRenderedStickerItem? _renderedItem;
    private Action<RenderIconRequest>? _onIconRendered;

    /// <summary>Whether the card shows a sticker rendered from a model.</summary>
    public bool IsRenderedSticker { get; private set; }

    /// <summary>The card's rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The sprite sticker's image.</summary>
    public UiImage Image => _preRenderedStickerImage ?? throw new InvalidOperationException("Failed drawing sticker card '" + SceneObject.Name + "': it has no sprite image");

    /// <summary>The rendered sticker's image.</summary>
    public UiRawImage RawImage => _renderedStickerImage ?? throw new InvalidOperationException("Failed drawing sticker card '" + SceneObject.Name + "': it has no rendered image");

    /// <summary>Shows <paramref name="stickerItem"/>: a sprite sticker at once, a model's picture once it is rendered.</summary>
    public void RenderSticker(BaseAlbumStickerItem stickerItem)
    {
        ArgumentNullException.ThrowIfNull(stickerItem);
        var shared = StickerAlbumShared.I ?? throw new InvalidOperationException("Failed rendering sticker-item '" + stickerItem.Id + "': the album's shared services are not initialised");
        var utils = StickerAlbumShared.Utils!;
        switch (stickerItem)
        {
            case AlbumRenderedStickerItem rendered:
                EnableRenderedStickerObjects(true);
                EnablePreRenderedStickerObjects(false);
                IsRenderedSticker = true;
                _renderedItem = rendered;
                var generator = shared.IconGenerator ?? throw new InvalidOperationException("Failed rendering sticker-item '" + stickerItem.Id + "': the album has no icon generator");
                _onIconRendered ??= OnIconRendered;
                generator.QueueRenderIcon(rendered.IconGenerationControllerRef, _onIconRendered);
                utils.ConfigureStickerMaterial(RawImage, rendered.Config, isSquareSticker: false, isPasted: true, outlines: true, splits: false);
                break;
            case AlbumStickerItem sprite:
                EnableRenderedStickerObjects(false);
                EnablePreRenderedStickerObjects(true);
                _renderedItem = null;
                var manager = shared.StickerAlbumManager ?? throw new InvalidOperationException("Failed rendering sticker-item '" + stickerItem.Id + "': the album has no manager");
                Image.Sprite = manager.GetAlbumStickerSprite(sprite.Id);
                utils.ConfigureStickerMaterial(Image, sprite.Config, sprite.Config.IsSquare, isPasted: true, outlines: false, splits: false);
                IsRenderedSticker = false;
                break;
            default:
                throw new InvalidOperationException("Failed rendering sticker-item '" + stickerItem.Id + "': unsupported type " + stickerItem.GetType().Name);
        }
    }

    /// <summary>Shows or hides the card.</summary>
    public void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>Shows or hides the objects of a rendered sticker.</summary>
    public void EnableRenderedStickerObjects(bool enable) => SetActive(_renderedStickerObjects, enable);

    /// <summary>Shows or hides the objects of a sprite sticker.</summary>
    public void EnablePreRenderedStickerObjects(bool enable) => SetActive(_preRenderedStickerObjects, enable);

    private static void SetActive(SceneObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i].SetActive(active);
        }
    }

    // A picture finished after the card moved on to another sticker belongs to that other sticker's model: it is
    // shown only while the card still shows the model it was rendered from.
    private void OnIconRendered(RenderIconRequest request)
    {
        if (_renderedItem is { } item && request._prefabAssetReference is { } asset && asset.Equals(item.IconGenerationControllerRef))
        {
            RawImage.RenderTexture = request._texture;
        }
    }
}

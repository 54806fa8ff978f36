/*
 * Init checks that the item is a rendered sticker, places the rectangle from the item's config,
 * queues a render of the item's model set-up and configures the sticker material. The picture
 * comes back through OnIconRendered, which puts the request's texture on the image. Id and Config
 * throw until Init has stored the item, whereas IsSticker then just answers false for a real id.
 */
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>A big page sticker whose picture the album's icon generator renders from a model.</summary>
public sealed class AlbumPageRenderedSticker : BaseAlbumPageSticker
{
    /// <summary>The sticker's image.</summary>
    public UiRawImage? _stickerImage;

    private AlbumRenderedStickerItem? _stickerItem;
    private Action<RenderIconRequest>? _onIconRendered;

    /// <inheritdoc />
    public override string Id => Item.Id;

    /// <inheritdoc />
    public override AlbumStickerConfig Config => Item.Config;

    /// <inheritdoc />
    public override UiGraphic StickerImage => Image;

    private AlbumRenderedStickerItem Item => _stickerItem ?? throw new InvalidOperationException("Failed reading page sticker '" + SceneObject.Name + "': it is not built");

    private UiRawImage Image => _stickerImage ?? throw new InvalidOperationException("Failed drawing page sticker '" + SceneObject.Name + "': it has no image");

    /// <inheritdoc />
    public override void Init(BaseAlbumPageStickerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The base clears both timers' events before subscribing again, so a second Init does not
        // make the pulse or shine run twice per update.
        base.Init(data);
        _stickerItem = data.AlbumStickerItem as AlbumRenderedStickerItem ?? throw new InvalidOperationException("Failed building page sticker '" + data.AlbumStickerItem.Id + "': it is not a rendered sticker");
        Place(RootRect, _stickerItem.Config.LocalPosition, _stickerItem.Config.RectSize, _stickerItem.Config.ZRotation);
        var generator = StickerAlbumShared.I?.IconGenerator ?? throw new InvalidOperationException("Failed building page sticker '" + _stickerItem.Id + "': the album's shared services are not initialised");
        // The delegate is kept in a field, so building the sticker again reuses it instead of
        // allocating another.
        _onIconRendered ??= OnIconRendered;
        generator.QueueRenderIcon(_stickerItem.IconGenerationControllerRef, _onIconRendered);
        // Square shape and splits are fixed to false here, while a sprite sticker takes the shape
        // from its config and turns splits on.
        Utils.ConfigureStickerMaterial(Image, _stickerItem.Config, isSquareSticker: false, data.IsPasted, outlines: true, splits: false);
    }

    /// <inheritdoc />
    public override bool IsSticker(string stickerId) => string.Equals(_stickerItem?.Id, stickerId, StringComparison.Ordinal);

    /// <inheritdoc />
    public override void SetUnlocked(bool unlock) => Utils.ConfigureStickerMaterialPasted(Image, unlock);

    private void OnIconRendered(RenderIconRequest request) => Image.RenderTexture = request._texture;
}

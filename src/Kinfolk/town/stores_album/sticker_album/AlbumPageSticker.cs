/*
 * Init checks that the item is a sprite sticker, fetches its sprite from the album manager,
 * configures the material and places the rectangle from the item's config. Pulses and shine sweeps
 * run in the base class, which reaches this sticker's material through StickerImage. Id and Config
 * throw before Init has stored the item.
 */
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>A big page sticker drawn from a sprite.</summary>
public sealed class AlbumPageSticker : BaseAlbumPageSticker
{
    /// <summary>The sticker's image.</summary>
    public UiImage? _stickerImage;

    private AlbumStickerItem? _stickerItem;

    /// <inheritdoc />
    public override string Id => Item.Id;

    /// <inheritdoc />
    public override AlbumStickerConfig Config => Item.Config;

    /// <inheritdoc />
    public override UiGraphic StickerImage => Image;

    private AlbumStickerItem Item => _stickerItem ?? throw new InvalidOperationException("Failed reading page sticker '" + SceneObject.Name + "': it is not built");

    private UiImage Image => _stickerImage ?? throw new InvalidOperationException("Failed drawing page sticker '" + SceneObject.Name + "': it has no image");

    /// <inheritdoc />
    public override void Init(BaseAlbumPageStickerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        base.Init(data);
        // The cast gives null for another kind of item, such as a rendered sticker, and the throw
        // then names that item's id.
        _stickerItem = data.AlbumStickerItem as AlbumStickerItem ?? throw new InvalidOperationException("Failed building page sticker '" + data.AlbumStickerItem.Id + "': it is not drawn from a sprite");
        var manager = StickerAlbumShared.I?.StickerAlbumManager ?? throw new InvalidOperationException("Failed building page sticker '" + _stickerItem.Id + "': the album's shared services are not initialised");
        // The sprite is looked up by item id through the manager, not loaded here from the item's
        // SpriteRef.
        Image.Sprite = manager.GetAlbumStickerSprite(_stickerItem.Id);
        // IsPasted sets the starting look; SetUnlocked later changes only the pasted part of the
        // material.
        Utils.ConfigureStickerMaterial(Image, _stickerItem.Config, _stickerItem.Config.IsSquare, data.IsPasted, outlines: true, splits: true);
        Place(RootRect, _stickerItem.Config.LocalPosition, _stickerItem.Config.RectSize, _stickerItem.Config.ZRotation);
    }

    /// <inheritdoc />
    public override bool IsSticker(string stickerId) => string.Equals(_stickerItem?.Id, stickerId, StringComparison.Ordinal);

    /// <inheritdoc />
    public override void SetUnlocked(bool unlock) => Utils.ConfigureStickerMaterialPasted(Image, unlock);
}

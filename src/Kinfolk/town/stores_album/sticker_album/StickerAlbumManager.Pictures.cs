using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

public sealed partial class StickerAlbumManager
{
    /// <summary>The album's page template (an image).</summary>
    public UiImage? GetStickerAlbumPagePrefab(StickerAlbumType stickerAlbumType) => Load<UiImage>(GetStickerAlbumItem(stickerAlbumType).StickerAlbumPagePrefabRef);

    /// <summary>The album's pattern sprite.</summary>
    public Sprite? GetStickerAlbumPatternSprite(StickerAlbumType stickerAlbumType) => Load<Sprite>(GetStickerAlbumItem(stickerAlbumType).StickerAlbumPatternRef);

    /// <summary>The album's page sprite.</summary>
    public Sprite? GetStickerAlbumPageSprite(StickerAlbumType stickerAlbumType) => Load<Sprite>(GetStickerAlbumItem(stickerAlbumType).StickerAlbumPageSpriteRef);

    /// <summary>The album's badge sprite.</summary>
    public Sprite? GetStickerAlbumPageBadgeSprite(StickerAlbumType stickerAlbumType) => Load<Sprite>(GetStickerAlbumItem(stickerAlbumType).StickerAlbumBadgeSpriteRef);

    /// <summary>The album's chapter fold sprite.</summary>
    public Sprite? GetStickerAlbumPageChapterFoldSprite(StickerAlbumType stickerAlbumType) => Load<Sprite>(GetStickerAlbumItem(stickerAlbumType).StickerAlbumPageChapterFoldSpriteRef);

    /// <summary>The album's page background texture.</summary>
    public Texture? GetStickerAlbumPageBackgroundTexture(StickerAlbumType stickerAlbumType) => Load<TextureAsset>(GetStickerAlbumItem(stickerAlbumType).StickerAlbumPageBackgroundTextureRef)?.Texture;

    /// <summary>The album's cover sprite.</summary>
    public Sprite? GetStickerAlbumCoverSprite(StickerAlbumType stickerAlbumType) => Load<Sprite>(GetStickerAlbumItem(stickerAlbumType).StickerAlbumCoverSpriteRef);

    /// <summary>A decoration's sprite.</summary>
    public Sprite? GetStickerAlbumDecorationSprite(string decorationId) => Load<Sprite>(GetAlbumDecorationItem(decorationId).SpriteRef);

    /// <summary>An ornament's sprite.</summary>
    public Sprite? GetStickerAlbumOrnamentSprite(string ornamentId) => Load<Sprite>(GetAlbumOrnamentItem(ornamentId).SpriteRef);

    /// <summary>The album's pack sprite (the regional one in the Chinese builds).</summary>
    public Sprite? GetAlbumStickerPackSprite(StickerAlbumType stickerAlbumType) => Load<Sprite>(GetStickerPackItem(stickerAlbumType).StickerAlbumPackSpriteRef);

    /// <summary>A big sticker's sprite; only a sticker drawn from a sprite has one.</summary>
    public Sprite? GetAlbumStickerSprite(string albumStickerId)
    {
        if (GetAlbumStickerItem(albumStickerId) is not AlbumStickerItem sticker)
        {
            throw new InvalidOperationException("Failed obtaining sprite for album-sticker '" + albumStickerId + "': sticker must be of type AlbumStickerItem");
        }

        return Load<Sprite>(sticker.SpriteRef);
    }

    /// <summary>A small sticker's sprite.</summary>
    public Sprite? GetAlbumSmallStickerSprite(string albumSmallStickerId) => Load<Sprite>(GetAlbumSmallStickerItem(albumSmallStickerId).SpriteRef);

    // Every picture goes through the album's own loader, so that leaving the album releases them together.
    private T? Load<T>(AssetReference reference)
        where T : class
    {
        var loader = _assetLoader ?? throw new InvalidOperationException("Failed loading album picture '" + reference.RuntimeKey + "': the album has no asset loader");
        var asset = loader.Load<T>(reference);
        _loadedAssets.Add(reference);
        return asset;
    }
}

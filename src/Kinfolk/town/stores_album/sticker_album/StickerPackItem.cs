using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items.StickerAlbums;

/// <summary>
/// A sticker pack of one album, as a catalogue item: how many packs of the album the player holds is the
/// item's amount in the inventory.
/// </summary>
public sealed class StickerPackItem : Item
{
    /// <summary>The album whose stickers the pack holds.</summary>
    public StickerAlbumType _stickerAlbumType;

    /// <summary>The pack's picture.</summary>
    public AssetReference _stickerAlbumPackSpriteRef = new();

    /// <summary>The pack's picture in the Chinese builds.</summary>
    public AssetReference _stickerAlbumPackChineseSpriteRef = new();

    /// <summary>Makes a pack item: of the sticker-pack type, priced 10.</summary>
    public StickerPackItem()
    {
        _itemType = global::Corvane.Kinfolk.Persistence.ItemType.StickerPack;
        _price = 10;
    }

    /// <summary>The album whose stickers the pack holds.</summary>
    public StickerAlbumType StickerAlbumType => _stickerAlbumType;

    /// <summary>The pack's picture: the Chinese one in the Chinese builds, else the ordinary one.</summary>
    public AssetReference StickerAlbumPackSpriteRef =>
        global::Corvane.Keystone.NativePlatform.NativePlatformContext.IsInitialized && global::Corvane.Keystone.NativePlatform.Publishing.IsChina
            ? _stickerAlbumPackChineseSpriteRef
            : _stickerAlbumPackSpriteRef;
}

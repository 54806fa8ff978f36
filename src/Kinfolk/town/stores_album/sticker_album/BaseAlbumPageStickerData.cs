using Corvane.Kinfolk.Items.StickerAlbums;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>What a big page sticker is built from: its item and whether the player stuck it.</summary>
public sealed class BaseAlbumPageStickerData
{
    /// <summary>Makes the data of one big sticker.</summary>
    public BaseAlbumPageStickerData(BaseAlbumStickerItem albumStickerItem, bool isPasted)
    {
        AlbumStickerItem = albumStickerItem;
        IsPasted = isPasted;
    }

    /// <summary>The sticker's item.</summary>
    public BaseAlbumStickerItem AlbumStickerItem { get; }

    /// <summary>Whether the player stuck it.</summary>
    public bool IsPasted { get; }
}

using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The sticker album as the adjuster grants the backend's sticker-pack gifts.</summary>
public interface IStickerPackGifts
{
    /// <summary>The album of the sticker pack with the given id; false when the catalogue has no such pack.</summary>
    bool TryGetStickerPackAlbum(string? stickerPackId, out StickerAlbumType albumType);

    /// <summary>Adds packs of the album to the inventory, as the album chooses them, with the given source.</summary>
    void AddStickerPacks(StickerAlbumType albumType, string reason, int amount);
}

/*
 * Answers gift code through explicit interface members that forward to the manager's pack lookup
 * and award; an award falls back to Rufo's pack when the requested album has none obtainable, and
 * leaves saving to the caller.
 */
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.StickerAlbum;

public sealed partial class StickerAlbumManager : IStickerPackGifts
{
    /// <inheritdoc />
    bool IStickerPackGifts.TryGetStickerPackAlbum(string? stickerPackId, out StickerAlbumType albumType)
    {
        if (FindStickerPackItem(stickerPackId) is { } pack)
        {
            albumType = pack.StickerAlbumType;
            return true;
        }

        // No pack has this id, so the default album is only filler, meaningful to no caller that
        // gets false.
        albumType = default;
        return false;
    }

    /// <inheritdoc />
    void IStickerPackGifts.AddStickerPacks(StickerAlbumType albumType, string reason, int amount) =>
        AddStickerPackItemToInventory(albumType, reason, amount);
}

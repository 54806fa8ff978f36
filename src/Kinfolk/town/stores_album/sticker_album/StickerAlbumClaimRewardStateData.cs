using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>What the show-and-claim screen is given: the album whose page it returns to.</summary>
public sealed class StickerAlbumClaimRewardStateData : BaseStickerAlbumStateData
{
    /// <summary>The album whose page is shown again once the sequence ends.</summary>
    public StickerAlbumType StickerAlbumType;

    /// <summary>The show-and-claim screen must always be told its album.</summary>
    public StickerAlbumClaimRewardStateData()
    {
        throw new InvalidOperationException("Default StickerAlbumClaimRewardStateData constructor should never be used, as StickerAlbumType is always required!");
    }

    /// <summary>Returns to the page of <paramref name="stickerAlbumType"/> when the sequence ends.</summary>
    public StickerAlbumClaimRewardStateData(StickerAlbumType stickerAlbumType) => StickerAlbumType = stickerAlbumType;
}

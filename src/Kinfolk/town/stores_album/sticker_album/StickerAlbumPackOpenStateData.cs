using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>What the opening of a pack is given: the screen to return to with its data, and the pack's album.</summary>
public sealed class StickerAlbumPackOpenStateData : BaseStickerAlbumStateData
{
    /// <summary>The screen returned to: the hub or an album's page.</summary>
    public uint ExitState;

    /// <summary>That screen's data.</summary>
    public BaseStickerAlbumStateData ExitStateData;

    /// <summary>The album whose pack is opened.</summary>
    public StickerAlbumType StickerAlbumType;

    /// <summary>The opening of a pack must always be told where it returns.</summary>
    public StickerAlbumPackOpenStateData()
    {
        throw new InvalidOperationException("Default StickerAlbumPackOpenStateData constructor should never be used, as its data is important!");
    }

    /// <summary>Opens a pack of <paramref name="stickerAlbumType"/> and returns to <paramref name="exitState"/>.</summary>
    public StickerAlbumPackOpenStateData(uint exitState, BaseStickerAlbumStateData exitStateData, StickerAlbumType stickerAlbumType)
    {
        ExitState = exitState;
        ExitStateData = exitStateData;
        StickerAlbumType = stickerAlbumType;
    }
}

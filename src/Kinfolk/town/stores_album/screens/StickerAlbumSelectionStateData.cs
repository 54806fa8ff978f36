using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.States.Base.StickerAlbumState;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// What the sticker album's hub is opened with: where it was entered from, the album cover to centre, whether it is
/// reached back from a page, and a pack to open as soon as the hub has entered.
/// </summary>
public sealed class StickerAlbumSelectionStateData : BaseStickerAlbumStateData
{
    /// <summary>The album whose cover is centred on entry.</summary>
    public StickerAlbumType FocusStickerAlbumCover;

    /// <summary>A pack of this album is opened as soon as the hub has entered.</summary>
    public StickerAlbumType? _queueStickerALbumPackOpen;

    /// <summary>Whether the hub is reached back from an album's page.</summary>
    public bool _isReturningFromStickerAlbumPage;

    /// <summary>Where the album was entered from, for the analytics; always lower case.</summary>
    public string _entryPointBqName;

    /// <summary>Opens the hub on the first album, from the state the base layer left.</summary>
    public StickerAlbumSelectionStateData()
        : this(ManagerSystem.StateMachineManager?.GetLayerState((int)SceneSM.Layer.Base).PreviousState?.Name ?? string.Empty, StickerAlbumType.Rufo)
    {
    }

    /// <summary>Opens the hub from <paramref name="entryPointBqName"/> with <paramref name="focusStickerAlbumCover"/> centred.</summary>
    public StickerAlbumSelectionStateData(string entryPointBqName, StickerAlbumType focusStickerAlbumCover)
        : this(entryPointBqName, focusStickerAlbumCover, false)
    {
    }

    /// <summary>Opens the hub, told whether it is reached back from a page.</summary>
    public StickerAlbumSelectionStateData(string entryPointBqName, StickerAlbumType focusStickerAlbumCover, bool isReturningFromStickerAlbumPage)
    {
        _entryPointBqName = entryPointBqName.ToLowerInvariant();
        FocusStickerAlbumCover = focusStickerAlbumCover;
        _isReturningFromStickerAlbumPage = isReturningFromStickerAlbumPage;
    }

    /// <summary>Asks the hub to open a pack of <paramref name="stickerAlbumType"/> at once, then to close by itself.</summary>
    public void QueueStickerPackOpenAndAutoReturn(StickerAlbumType stickerAlbumType) => _queueStickerALbumPackOpen = stickerAlbumType;

    /// <summary>The queued album, cleared; fails when no pack is queued.</summary>
    public StickerAlbumType ConsumeStickerPackOpenQueue()
    {
        if (_queueStickerALbumPackOpen is not { } queued)
        {
            throw new InvalidOperationException("Failed consuming sticker-pack-open queue: no sticker-pack is queued");
        }

        _queueStickerALbumPackOpen = null;
        return queued;
    }
}

using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Stores;

/// <summary>What the sticker album's hub is opened with: where it was entered from, and the album cover to centre.</summary>
public sealed class StickerAlbumSelectionStateData : StateData
{
    /// <summary>The album whose cover is centred on entry.</summary>
    public StickerAlbumType FocusStickerAlbumCover;

    /// <summary>Where the album was entered from, for the analytics; always lower case.</summary>
    public string _entryPointBqName;

    /// <summary>Opens the hub from <paramref name="entryPointBqName"/> with <paramref name="focusStickerAlbumCover"/> centred.</summary>
    public StickerAlbumSelectionStateData(string entryPointBqName, StickerAlbumType focusStickerAlbumCover)
    {
        _entryPointBqName = entryPointBqName.ToLowerInvariant();
        FocusStickerAlbumCover = focusStickerAlbumCover;
    }
}

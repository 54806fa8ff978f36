using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>A small sticker shown in the album, on the page or in the tray.</summary>
public abstract class BaseAlbumPageSmallSticker : Component
{
    /// <summary>The small sticker's image.</summary>
    public UiImage? _smallStickerImage;

    /// <summary>The saved record of a stuck small sticker; none for a tray entry.</summary>
    public DiskSavedStickerAlbumData.AlbumSmallStickerPageData? SmallStickerPageData { get; protected set; }

    /// <summary>The small sticker's id.</summary>
    public string Id { get; protected set; } = string.Empty;

    /// <summary>The small sticker's image.</summary>
    public UiImage? Image => _smallStickerImage;

    /// <summary>Where the small sticker is shown.</summary>
    public virtual SmallStickerType Type => throw new InvalidOperationException("Failed getting Type of " + SceneObject.Name + ": SmallStickerType must be overriden and defined");
}

namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"album-enter": an album's pages were entered (sent only while the group "sticker-albums" is active).</summary>
[AnalyticsEvent("sticker-albums", "album-enter", EventSendPolicy.WhileGroupActive)]
public partial struct StickerAlbumsAlbumEnter
{
    /// <summary>The album (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? AlbumId;
}

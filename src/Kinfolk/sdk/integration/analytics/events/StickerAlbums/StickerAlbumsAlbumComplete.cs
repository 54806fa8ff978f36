namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"album-complete": an album was completed (sent always).</summary>
[AnalyticsEvent("sticker-albums", "album-complete", EventSendPolicy.Always)]
public partial struct StickerAlbumsAlbumComplete
{
    /// <summary>The album (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? AlbumId;

    /// <summary>Days the app was used since installation (p3).</summary>
    [EventField(EventSlot.P3)]
    public long ActiveDaysInGame;
}

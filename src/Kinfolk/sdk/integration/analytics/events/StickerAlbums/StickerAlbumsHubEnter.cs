namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"hub-enter": the album selection was entered (sent only while the group "sticker-albums" is active).</summary>
[AnalyticsEvent("sticker-albums", "hub-enter", EventSendPolicy.WhileGroupActive)]
public partial struct StickerAlbumsHubEnter
{
    /// <summary>The album in the middle (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? AlbumId;

    /// <summary>Unopened packs of all albums (p3).</summary>
    [EventField(EventSlot.P3)]
    public long UnopenedPacks;

    /// <summary>Album stickers collected and not stuck (p4).</summary>
    [EventField(EventSlot.P4)]
    public long UnplacedStickers;

    /// <summary>Where it was opened from (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? EntryPoint;
}

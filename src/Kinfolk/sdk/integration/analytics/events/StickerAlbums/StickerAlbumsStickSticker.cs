namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"stick-sticker": a sticker was stuck (sent only while the group "sticker-albums" is active).</summary>
[AnalyticsEvent("sticker-albums", "stick-sticker", EventSendPolicy.WhileGroupActive)]
public partial struct StickerAlbumsStickSticker
{
    /// <summary>The album (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? AlbumId;

    /// <summary>The sticker (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? StickerId;

    /// <summary>Stickers still unstuck (p3).</summary>
    [EventField(EventSlot.P3)]
    public long StickersLeft;

    /// <summary>"big-sticker" or "small-sticker" (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? StickerType;
}

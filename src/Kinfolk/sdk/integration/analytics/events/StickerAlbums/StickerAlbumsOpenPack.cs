namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"open-pack": a sticker pack was opened (sent only while the group "sticker-albums" is active).</summary>
[AnalyticsEvent("sticker-albums", "open-pack", EventSendPolicy.WhileGroupActive)]
public partial struct StickerAlbumsOpenPack
{
    /// <summary>The album sticker drawn, or empty (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? StickerId;

    /// <summary>Small stickers already held unstuck (p3).</summary>
    [EventField(EventSlot.P3)]
    public long NumberOfDuplicates;

    /// <summary>The small stickers drawn (data).</summary>
    [EventField(EventSlot.Data)]
    public OpenPackData? OpenPackData;
}

namespace Corvane.Kinfolk.Analytics.Events.VideoOffers;

/// <summary>"video-offers"/"no-fill-loaded": a video became available while the spinner showed (sent only while the group "video-offers" is active).</summary>
[AnalyticsEvent("video-offers", "no-fill-loaded", EventSendPolicy.WhileGroupActive)]
public partial struct VideoOffersNoFillLoaded
{
    /// <summary>The offer type authored for the placement (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? OfferType;

    /// <summary>The offer group type authored for the placement (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? OfferGroupType;

    /// <summary>Whole seconds since the spinner appeared (p3).</summary>
    [EventField(EventSlot.P3)]
    public long SpinnerTime;

    /// <summary>The state that hosts the offer (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? EntryScreen;
}

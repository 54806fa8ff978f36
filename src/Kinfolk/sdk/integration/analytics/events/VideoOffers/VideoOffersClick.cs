namespace Corvane.Kinfolk.Analytics.Events.VideoOffers;

/// <summary>"video-offers"/"click": a video offer was tapped (sent only while the group "video-offers" is active).</summary>
[AnalyticsEvent("video-offers", "click", EventSendPolicy.WhileGroupActive)]
public partial struct VideoOffersClick
{
    /// <summary>The offer type authored for the placement (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? OfferType;

    /// <summary>The offer group type authored for the placement (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? OfferGroupType;

    /// <summary>The state that hosts the offer (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? EntryScreen;
}

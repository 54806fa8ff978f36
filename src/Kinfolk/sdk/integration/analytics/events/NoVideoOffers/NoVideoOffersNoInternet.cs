namespace Corvane.Kinfolk.Analytics.Events.NoVideoOffers;

/// <summary>"no-video-offers"/"no-internet": a video offer was tapped without a connection (sent only while the group "no-video-offers" is active).</summary>
[AnalyticsEvent("no-video-offers", "no-internet", EventSendPolicy.WhileGroupActive)]
public partial struct NoVideoOffersNoInternet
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

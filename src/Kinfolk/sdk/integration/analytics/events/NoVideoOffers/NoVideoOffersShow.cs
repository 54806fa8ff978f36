namespace Corvane.Kinfolk.Analytics.Events.NoVideoOffers;

/// <summary>"no-video-offers"/"show": a coin price was offered in place of a video (sent only while the group "no-video-offers" is active).</summary>
[AnalyticsEvent("no-video-offers", "show", EventSendPolicy.WhileGroupActive)]
public partial struct NoVideoOffersShow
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

    /// <summary>The coin offer (data).</summary>
    [EventField(EventSlot.Data)]
    public NoVideoOffersData? NoVideoOffersData;
}

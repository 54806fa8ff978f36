using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.NoVideoOffers;

/// <summary>"no-video-offers"/"show": a coin price was offered in place of a video (sent only while the group "no-video-offers" is active).</summary>
public struct NoVideoOffersShow
{
    /// <summary>The group id.</summary>
    public const string Group = "no-video-offers";

    /// <summary>The event id.</summary>
    public const string Event = "show";

    /// <summary>The offer type authored for the placement (p1).</summary>
    public string? OfferType;

    /// <summary>The offer group type authored for the placement (p2).</summary>
    public string? OfferGroupType;

    /// <summary>The state that hosts the offer (p5).</summary>
    public string? EntryScreen;

    /// <summary>The coin offer (data).</summary>
    public NoVideoOffersData? NoVideoOffersData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static NoVideoOffersShow Create(string? offerType, string? offerGroupType, string? entryScreen, NoVideoOffersData? noVideoOffersData)
    {
        var e = default(NoVideoOffersShow);
        e.SetOfferType(offerType);
        e.SetOfferGroupType(offerGroupType);
        e.SetEntryScreen(entryScreen);
        e.SetNoVideoOffersData(noVideoOffersData);
        return e;
    }

    /// <summary>Sets <see cref="OfferType"/>.</summary>
    public void SetOfferType(string? value) => OfferType = value;

    /// <summary>Sets <see cref="OfferGroupType"/>.</summary>
    public void SetOfferGroupType(string? value) => OfferGroupType = value;

    /// <summary>Sets <see cref="EntryScreen"/>.</summary>
    public void SetEntryScreen(string? value) => EntryScreen = value;

    /// <summary>Sets <see cref="NoVideoOffersData"/>.</summary>
    public void SetNoVideoOffersData(NoVideoOffersData? value) => NoVideoOffersData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(NoVideoOffersData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(OfferType).SetP2(OfferGroupType).SetP5(EntryScreen).SetCustomData(data).Add();
    }
}

using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.VideoOffers;

/// <summary>"video-offers"/"fail": a rewarded video ended without success (sent only while the group "video-offers" is active).</summary>
public struct VideoOffersFail
{
    /// <summary>The group id.</summary>
    public const string Group = "video-offers";

    /// <summary>The event id.</summary>
    public const string Event = "fail";

    /// <summary>The offer type authored for the placement (p1).</summary>
    public string? OfferType;

    /// <summary>The offer group type authored for the placement (p2).</summary>
    public string? OfferGroupType;

    /// <summary>The state that hosts the offer (p5).</summary>
    public string? EntryScreen;

    /// <summary>Why, and the provider (data).</summary>
    public FailVideoOffersData? FailVideoOffersData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static VideoOffersFail Create(string? offerType, string? offerGroupType, string? entryScreen, FailVideoOffersData? failVideoOffersData)
    {
        var e = default(VideoOffersFail);
        e.SetOfferType(offerType);
        e.SetOfferGroupType(offerGroupType);
        e.SetEntryScreen(entryScreen);
        e.SetFailVideoOffersData(failVideoOffersData);
        return e;
    }

    /// <summary>Sets <see cref="OfferType"/>.</summary>
    public void SetOfferType(string? value) => OfferType = value;

    /// <summary>Sets <see cref="OfferGroupType"/>.</summary>
    public void SetOfferGroupType(string? value) => OfferGroupType = value;

    /// <summary>Sets <see cref="EntryScreen"/>.</summary>
    public void SetEntryScreen(string? value) => EntryScreen = value;

    /// <summary>Sets <see cref="FailVideoOffersData"/>.</summary>
    public void SetFailVideoOffersData(FailVideoOffersData? value) => FailVideoOffersData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(FailVideoOffersData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(OfferType).SetP2(OfferGroupType).SetP5(EntryScreen).SetCustomData(data).Add();
    }
}

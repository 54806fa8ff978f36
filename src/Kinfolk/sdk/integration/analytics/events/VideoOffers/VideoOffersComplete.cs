using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.VideoOffers;

/// <summary>"video-offers"/"complete": a rewarded video ended successfully (sent always).</summary>
public struct VideoOffersComplete
{
    /// <summary>The group id.</summary>
    public const string Group = "video-offers";

    /// <summary>The event id.</summary>
    public const string Event = "complete";

    /// <summary>The offer type authored for the placement (p1).</summary>
    public string? OfferType;

    /// <summary>The offer group type authored for the placement (p2).</summary>
    public string? OfferGroupType;

    /// <summary>The state that hosts the offer (p5).</summary>
    public string? EntryScreen;

    /// <summary>Makes the event with its fields in order.</summary>
    public static VideoOffersComplete Create(string? offerType, string? offerGroupType, string? entryScreen)
    {
        var e = default(VideoOffersComplete);
        e.SetOfferType(offerType);
        e.SetOfferGroupType(offerGroupType);
        e.SetEntryScreen(entryScreen);
        return e;
    }

    /// <summary>Sets <see cref="OfferType"/>.</summary>
    public void SetOfferType(string? value) => OfferType = value;

    /// <summary>Sets <see cref="OfferGroupType"/>.</summary>
    public void SetOfferGroupType(string? value) => OfferGroupType = value;

    /// <summary>Sets <see cref="EntryScreen"/>.</summary>
    public void SetEntryScreen(string? value) => EntryScreen = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(OfferType).SetP2(OfferGroupType).SetP5(EntryScreen).Add();
}

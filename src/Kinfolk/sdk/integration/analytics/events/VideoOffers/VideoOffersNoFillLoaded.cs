using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.VideoOffers;

/// <summary>"video-offers"/"no-fill-loaded": a video became available while the spinner showed (sent only while the group "video-offers" is active).</summary>
public struct VideoOffersNoFillLoaded
{
    /// <summary>The group id.</summary>
    public const string Group = "video-offers";

    /// <summary>The event id.</summary>
    public const string Event = "no-fill-loaded";

    /// <summary>The offer type authored for the placement (p1).</summary>
    public string? OfferType;

    /// <summary>The offer group type authored for the placement (p2).</summary>
    public string? OfferGroupType;

    /// <summary>Whole seconds since the spinner appeared (p3).</summary>
    public long SpinnerTime;

    /// <summary>The state that hosts the offer (p5).</summary>
    public string? EntryScreen;

    /// <summary>Makes the event with its fields in order.</summary>
    public static VideoOffersNoFillLoaded Create(string? offerType, string? offerGroupType, long spinnerTime, string? entryScreen)
    {
        var e = default(VideoOffersNoFillLoaded);
        e.SetOfferType(offerType);
        e.SetOfferGroupType(offerGroupType);
        e.SetSpinnerTime(spinnerTime);
        e.SetEntryScreen(entryScreen);
        return e;
    }

    /// <summary>Sets <see cref="OfferType"/>.</summary>
    public void SetOfferType(string? value) => OfferType = value;

    /// <summary>Sets <see cref="OfferGroupType"/>.</summary>
    public void SetOfferGroupType(string? value) => OfferGroupType = value;

    /// <summary>Sets <see cref="SpinnerTime"/>.</summary>
    public void SetSpinnerTime(long value) => SpinnerTime = value;

    /// <summary>Sets <see cref="EntryScreen"/>.</summary>
    public void SetEntryScreen(string? value) => EntryScreen = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(OfferType).SetP2(OfferGroupType).SetP3(SpinnerTime).SetP5(EntryScreen).Add();
}

using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"open-pack": a sticker pack was opened (sent only while the group "sticker-albums" is active).</summary>
public struct StickerAlbumsOpenPack
{
    /// <summary>The group id.</summary>
    public const string Group = "sticker-albums";

    /// <summary>The event id.</summary>
    public const string Event = "open-pack";

    /// <summary>The album sticker drawn, or empty (p1).</summary>
    public string? StickerId;

    /// <summary>Small stickers already held unstuck (p3).</summary>
    public long NumberOfDuplicates;

    /// <summary>The small stickers drawn (data).</summary>
    public OpenPackData? OpenPackData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static StickerAlbumsOpenPack Create(string? stickerId, long numberOfDuplicates, OpenPackData? openPackData)
    {
        var e = default(StickerAlbumsOpenPack);
        e.SetStickerId(stickerId);
        e.SetNumberOfDuplicates(numberOfDuplicates);
        e.SetOpenPackData(openPackData);
        return e;
    }

    /// <summary>Sets <see cref="StickerId"/>.</summary>
    public void SetStickerId(string? value) => StickerId = value;

    /// <summary>Sets <see cref="NumberOfDuplicates"/>.</summary>
    public void SetNumberOfDuplicates(long value) => NumberOfDuplicates = value;

    /// <summary>Sets <see cref="OpenPackData"/>.</summary>
    public void SetOpenPackData(OpenPackData? value) => OpenPackData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(OpenPackData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(StickerId).SetP3(NumberOfDuplicates).SetCustomData(data).Add();
    }
}

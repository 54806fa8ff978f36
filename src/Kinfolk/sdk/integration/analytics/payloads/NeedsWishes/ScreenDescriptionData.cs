namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>The data of the needs-wishes events: the screen they happened on.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class ScreenDescriptionData
{
    /// <summary>The base-layer state entered last, or "Startup" before the first such entry.</summary>
    [RecordKey("screenName")]
    public string? ScreenName;

    /// <summary>Makes a record with every field empty.</summary>
    public ScreenDescriptionData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public ScreenDescriptionData(string? screenName)
    {
        ScreenName = screenName;
    }
}

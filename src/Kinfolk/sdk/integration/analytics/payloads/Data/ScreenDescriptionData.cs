namespace Corvane.Kinfolk.Analytics.Events.Data;

/// <summary>A screen description that no event sends.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class ScreenDescriptionData
{
    /// <summary>The name of the current screen.</summary>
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

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>The data of actions/user-tap.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class TappedCoordinatesDescriptionData
{
    /// <summary>Where the tapped interactive object stands.</summary>
    [RecordKey("coordinates")]
    public CoordinatesData? Coordinates;

    /// <summary>The name of the current screen.</summary>
    [RecordKey("screenName")]
    public string? ScreenName;

    /// <summary>Makes a record with every field empty.</summary>
    public TappedCoordinatesDescriptionData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public TappedCoordinatesDescriptionData(CoordinatesData? coordinates, string? screenName)
    {
        Coordinates = coordinates;
        ScreenName = screenName;
    }
}

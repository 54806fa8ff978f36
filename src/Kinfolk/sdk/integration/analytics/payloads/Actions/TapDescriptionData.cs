namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>A tap description that no event sends.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class TapDescriptionData
{
    /// <summary>The interaction.</summary>
    [RecordKey("interaction")]
    public string? Interaction;

    /// <summary>Where the tap was.</summary>
    [RecordKey("tapCoordinates")]
    public TapCoordinatesData? TapCoordinates;

    /// <summary>The map.</summary>
    [RecordKey("mapId")]
    public string? MapId;

    /// <summary>Makes a record with every field empty.</summary>
    public TapDescriptionData()
    {
    }
}

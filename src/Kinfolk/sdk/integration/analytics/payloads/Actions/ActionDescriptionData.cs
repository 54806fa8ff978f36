namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>The data of actions/action-start and actions/action-finish.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class ActionDescriptionData
{
    /// <summary>The object the action interacts with, as its script names it; null when none.</summary>
    [RecordKey("otherObject")]
    public string? OtherObject;

    /// <summary>Where the acting object stood when the action started.</summary>
    [RecordKey("actionCoordinates")]
    public ActionCoordinatesMapData? ActionCoordinates;

    /// <summary>At start: where the action's own object stands; at finish: where the acting object stands.</summary>
    [RecordKey("endActionCoordinates")]
    public EndActionCoordinatesMapData? EndActionCoordinates;

    /// <summary>The name of the current screen.</summary>
    [RecordKey("screenName")]
    public string? ScreenName;

    /// <summary>Makes a record with every field empty.</summary>
    public ActionDescriptionData()
    {
    }
}

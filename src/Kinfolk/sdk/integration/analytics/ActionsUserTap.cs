using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"user-tap": the player tapped an interactive object.</summary>
public readonly record struct ActionsUserTap(string ObjectName, CoordinatesData Coordinates, string? ScreenName)
{
    /// <summary>Whether the group's events are sent.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event of a tap on an object standing at a place of the current screen.</summary>
    public static ActionsUserTap Create(string objectName, CoordinatesData coordinates, string? screenName) => new(objectName, coordinates, screenName);

    /// <summary>Sends the event: the object's name in p1; {"coordinates":{x,y,z},"screenName"} as data.</summary>
    public void Post() =>
        BigQueryEventBuilder.Post("actions", "user-tap", 0, ObjectName, null, null, null, null, Corvane.Keystone.Analytics.AnalyticsJson.Serialize(new TappedCoordinatesDescriptionData(Coordinates, ScreenName)));
}

using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"user-tap": the player tapped an interactive object (sent only while the group "actions" is active).</summary>
public struct ActionsUserTap
{
    /// <summary>The group id.</summary>
    public const string Group = "actions";

    /// <summary>The event id.</summary>
    public const string Event = "user-tap";

    /// <summary>The tapped object (p1).</summary>
    public string? ObjectName;

    /// <summary>Where it stands, and the screen (data).</summary>
    public TappedCoordinatesDescriptionData? TappedCoordinatesDescriptionData;

    /// <summary>Whether the group is active; raisers build nothing while it is not.</summary>
    public static bool IsActive => BigQueryEventBuilder.IsGroupActive(Group);

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActionsUserTap Create(string? objectName, TappedCoordinatesDescriptionData? tappedCoordinatesDescriptionData)
    {
        var e = default(ActionsUserTap);
        e.SetObjectName(objectName);
        e.SetTappedCoordinatesDescriptionData(tappedCoordinatesDescriptionData);
        return e;
    }

    /// <summary>Sets <see cref="ObjectName"/>.</summary>
    public void SetObjectName(string? value) => ObjectName = value;

    /// <summary>Sets <see cref="TappedCoordinatesDescriptionData"/>.</summary>
    public void SetTappedCoordinatesDescriptionData(TappedCoordinatesDescriptionData? value) => TappedCoordinatesDescriptionData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(TappedCoordinatesDescriptionData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(ObjectName).SetCustomData(data).Add();
    }
}

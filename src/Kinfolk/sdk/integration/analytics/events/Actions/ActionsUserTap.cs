namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"user-tap": the player tapped an interactive object (sent only while the group "actions" is active).</summary>
[AnalyticsEvent("actions", "user-tap", EventSendPolicy.WhileGroupActive)]
public partial struct ActionsUserTap
{
    /// <summary>The tapped object (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ObjectName;

    /// <summary>Where it stands, and the screen (data).</summary>
    [EventField(EventSlot.Data)]
    public TappedCoordinatesDescriptionData? TappedCoordinatesDescriptionData;
}

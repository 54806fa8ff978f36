namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"assign-character": a character was dropped on a greenhouse object (sent only while the group "greenhouse-info" is active).</summary>
[AnalyticsEvent("greenhouse-info", "assign-character", EventSendPolicy.WhileGroupActive)]
public partial struct GreenhouseInfoAssignCharacter
{
    /// <summary>The object (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? AssignedObject;
}

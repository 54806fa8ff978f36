namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"action-finish": an action the player triggered finished (sent only while the group "actions" is active).</summary>
[AnalyticsEvent("actions", "action-finish", EventSendPolicy.WhileGroupActive)]
public partial struct ActionsActionFinish
{
    /// <summary>The texts of <see cref="ActionInitiatorEnum"/>, in the order of its values.</summary>
    public static readonly string[] ActionInitiatorValues = { "AI", "User" };

    /// <summary>Foreground milliseconds since the start (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeSinceStart;

    /// <summary>The acting object (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ObjectName;

    /// <summary>The action's analytics name (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ActionName;

    /// <summary>The finish reason's number (p3).</summary>
    [EventField(EventSlot.P3)]
    public long Interrupted;

    /// <summary>Who triggered it (p5).</summary>
    [EventField(EventSlot.P5, ValuesOf = typeof(ActionInitiatorEnum), Values = nameof(ActionInitiatorValues))]
    public string? ActionInitiator;

    /// <summary>Where it happened (data).</summary>
    [EventField(EventSlot.Data)]
    public ActionDescriptionData? ActionDescriptionData;
}

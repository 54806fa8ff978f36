namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"action-start": an action the player triggered started (sent only while the group "actions" is active).</summary>
[AnalyticsEvent("actions", "action-start", EventSendPolicy.WhileGroupActive)]
public partial struct ActionsActionStart
{
    /// <summary>The texts of <see cref="ActionInitiatorEnum"/>, in the order of its values.</summary>
    public static readonly string[] ActionInitiatorValues = { "AI", "User" };

    /// <summary>The app's running milliseconds since its first start (res).</summary>
    [EventField(EventSlot.Res)]
    public long TotalPlayTime;

    /// <summary>The acting object (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ObjectName;

    /// <summary>The action's analytics name (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ActionName;

    /// <summary>Who triggered it (p5).</summary>
    [EventField(EventSlot.P5, ValuesOf = typeof(ActionInitiatorEnum), Values = nameof(ActionInitiatorValues))]
    public string? ActionInitiator;

    /// <summary>Where it happened (data).</summary>
    [EventField(EventSlot.Data)]
    public ActionDescriptionData? ActionDescriptionData;
}

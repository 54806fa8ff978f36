using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"action-finish": an action the player triggered finished (sent only while the group "actions" is active).</summary>
public struct ActionsActionFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "actions";

    /// <summary>The event id.</summary>
    public const string Event = "action-finish";

    /// <summary>The texts of <see cref="ActionInitiatorEnum"/>, in the order of its values.</summary>
    public static readonly string[] ActionInitiatorValues = { "AI", "User" };

    /// <summary>Foreground milliseconds since the start (res).</summary>
    public long TimeSinceStart;

    /// <summary>The acting object (p1).</summary>
    public string? ObjectName;

    /// <summary>The action's analytics name (p2).</summary>
    public string? ActionName;

    /// <summary>The finish reason's number (p3).</summary>
    public long Interrupted;

    /// <summary>Who triggered it (p5).</summary>
    public string? ActionInitiator;

    /// <summary>Where it happened (data).</summary>
    public ActionDescriptionData? ActionDescriptionData;

    /// <summary>Whether the group is active; raisers build nothing while it is not.</summary>
    public static bool IsActive => BigQueryEventBuilder.IsGroupActive(Group);

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActionsActionFinish Create(long timeSinceStart, string? objectName, string? actionName, long interrupted, ActionInitiatorEnum actionInitiator, ActionDescriptionData? actionDescriptionData)
    {
        var e = default(ActionsActionFinish);
        e.SetTimeSinceStart(timeSinceStart);
        e.SetObjectName(objectName);
        e.SetActionName(actionName);
        e.SetInterrupted(interrupted);
        e.SetActionInitiator(actionInitiator);
        e.SetActionDescriptionData(actionDescriptionData);
        return e;
    }

    /// <summary>Sets <see cref="TimeSinceStart"/>.</summary>
    public void SetTimeSinceStart(long value) => TimeSinceStart = value;

    /// <summary>Sets <see cref="ObjectName"/>.</summary>
    public void SetObjectName(string? value) => ObjectName = value;

    /// <summary>Sets <see cref="ActionName"/>.</summary>
    public void SetActionName(string? value) => ActionName = value;

    /// <summary>Sets <see cref="Interrupted"/>.</summary>
    public void SetInterrupted(long value) => Interrupted = value;

    /// <summary>Sets <see cref="ActionInitiator"/> to the text of a value.</summary>
    public void SetActionInitiator(ActionInitiatorEnum value) => ActionInitiator = ActionInitiatorValues[(int)value];

    /// <summary>Sets <see cref="ActionDescriptionData"/>.</summary>
    public void SetActionDescriptionData(ActionDescriptionData? value) => ActionDescriptionData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(ActionDescriptionData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeSinceStart).SetP1(ObjectName).SetP2(ActionName).SetP3(Interrupted).SetP5(ActionInitiator).SetCustomData(data).Add();
    }
}

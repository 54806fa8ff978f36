using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"action-start": an action the player triggered started (sent only while the group "actions" is active).</summary>
public struct ActionsActionStart
{
    /// <summary>The group id.</summary>
    public const string Group = "actions";

    /// <summary>The event id.</summary>
    public const string Event = "action-start";

    /// <summary>The texts of <see cref="ActionInitiatorEnum"/>, in the order of its values.</summary>
    public static readonly string[] ActionInitiatorValues = { "AI", "User" };

    /// <summary>The app's running milliseconds since its first start (res).</summary>
    public long TotalPlayTime;

    /// <summary>The acting object (p1).</summary>
    public string? ObjectName;

    /// <summary>The action's analytics name (p2).</summary>
    public string? ActionName;

    /// <summary>Who triggered it (p5).</summary>
    public string? ActionInitiator;

    /// <summary>Where it happened (data).</summary>
    public ActionDescriptionData? ActionDescriptionData;

    /// <summary>Whether the group is active; raisers build nothing while it is not.</summary>
    public static bool IsActive => BigQueryEventBuilder.IsGroupActive(Group);

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActionsActionStart Create(long totalPlayTime, string? objectName, string? actionName, ActionInitiatorEnum actionInitiator, ActionDescriptionData? actionDescriptionData)
    {
        var e = default(ActionsActionStart);
        e.SetTotalPlayTime(totalPlayTime);
        e.SetObjectName(objectName);
        e.SetActionName(actionName);
        e.SetActionInitiator(actionInitiator);
        e.SetActionDescriptionData(actionDescriptionData);
        return e;
    }

    /// <summary>Sets <see cref="TotalPlayTime"/>.</summary>
    public void SetTotalPlayTime(long value) => TotalPlayTime = value;

    /// <summary>Sets <see cref="ObjectName"/>.</summary>
    public void SetObjectName(string? value) => ObjectName = value;

    /// <summary>Sets <see cref="ActionName"/>.</summary>
    public void SetActionName(string? value) => ActionName = value;

    /// <summary>Sets <see cref="ActionInitiator"/> to the text of a value.</summary>
    public void SetActionInitiator(ActionInitiatorEnum value) => ActionInitiator = ActionInitiatorValues[(int)value];

    /// <summary>Sets <see cref="ActionDescriptionData"/>.</summary>
    public void SetActionDescriptionData(ActionDescriptionData? value) => ActionDescriptionData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(ActionDescriptionData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TotalPlayTime).SetP1(ObjectName).SetP2(ActionName).SetP5(ActionInitiator).SetCustomData(data).Add();
    }
}

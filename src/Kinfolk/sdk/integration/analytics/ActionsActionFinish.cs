using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"action-finish": the end of an action the player started.</summary>
public readonly record struct ActionsActionFinish(long TimeSinceStart, string ObjectName, string ActionName, long Interrupted, ActionInitiatorEnum ActionInitiator, ActionDescriptionData ActionDescriptionData)
{
    /// <summary>Whether the event is sent; the posting code skips building its payload when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static ActionsActionFinish Create(long timeSinceStart, string objectName, string actionName, long interrupted, ActionInitiatorEnum actionInitiator, ActionDescriptionData actionDescriptionData) =>
        new(timeSinceStart, objectName, actionName, interrupted, actionInitiator, actionDescriptionData);

    /// <summary>Sends the event: the time since the start as its result, the names in p1 and p2, the finish reason in p3, the initiator in p5.</summary>
    public void Post() =>
        BigQueryEventBuilder.Post("actions", "action-finish", TimeSinceStart, ObjectName, ActionName, Interrupted.ToString(System.Globalization.CultureInfo.InvariantCulture), null, ActionInitiatorValues.Of(ActionInitiator), Corvane.Keystone.Analytics.AnalyticsJson.Serialize(ActionDescriptionData));
}

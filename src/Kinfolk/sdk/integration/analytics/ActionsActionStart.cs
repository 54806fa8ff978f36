using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"action-start": an action the player started.</summary>
public readonly record struct ActionsActionStart(long TotalPlayTime, string ObjectName, string ActionName, ActionInitiatorEnum ActionInitiator, ActionDescriptionData ActionDescriptionData)
{
    /// <summary>Whether the event is sent; the posting code skips building its payload when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static ActionsActionStart Create(long totalPlayTime, string objectName, string actionName, ActionInitiatorEnum actionInitiator, ActionDescriptionData actionDescriptionData) =>
        new(totalPlayTime, objectName, actionName, actionInitiator, actionDescriptionData);

    /// <summary>Sends the event: the play time as its result, the names in p1 and p2, the initiator in p5, the description as data.</summary>
    public void Post() =>
        BigQueryEventBuilder.Post("actions", "action-start", TotalPlayTime, ObjectName, ActionName, null, null, ActionInitiatorValues.Of(ActionInitiator), Corvane.Keystone.Analytics.AnalyticsJson.Serialize(ActionDescriptionData));
}

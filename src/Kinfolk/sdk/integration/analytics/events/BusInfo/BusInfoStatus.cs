using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.BusInfo;

/// <summary>"bus-info"/"status": the bus came or went (sent only while the group "bus-info" is active).</summary>
public struct BusInfoStatus
{
    /// <summary>The group id.</summary>
    public const string Group = "bus-info";

    /// <summary>The event id.</summary>
    public const string Event = "status";

    /// <summary>What the bus did (p1).</summary>
    public string? Action;

    /// <summary>Makes the event with its fields in order.</summary>
    public static BusInfoStatus Create(string? action)
    {
        var e = default(BusInfoStatus);
        e.SetAction(action);
        return e;
    }

    /// <summary>Sets <see cref="Action"/>.</summary>
    public void SetAction(string? value) => Action = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(Action).Add();
}

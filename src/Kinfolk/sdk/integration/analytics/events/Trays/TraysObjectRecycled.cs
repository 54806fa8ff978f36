using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Trays;

/// <summary>"trays"/"object-recycled": something was dropped back onto its tray (sent only while the group "trays" is active).</summary>
public struct TraysObjectRecycled
{
    /// <summary>The group id.</summary>
    public const string Group = "trays";

    /// <summary>The event id.</summary>
    public const string Event = "object-recycled";

    /// <summary>The character, prop or holdable (p1).</summary>
    public string? ObjectName;

    /// <summary>Makes the event with its fields in order.</summary>
    public static TraysObjectRecycled Create(string? objectName)
    {
        var e = default(TraysObjectRecycled);
        e.SetObjectName(objectName);
        return e;
    }

    /// <summary>Sets <see cref="ObjectName"/>.</summary>
    public void SetObjectName(string? value) => ObjectName = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(ObjectName).Add();
}

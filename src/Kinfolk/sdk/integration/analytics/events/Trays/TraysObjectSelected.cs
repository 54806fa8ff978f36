using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Trays;

/// <summary>"trays"/"object-selected": an entry of a tray was taken (sent only while the group "trays" is active).</summary>
public struct TraysObjectSelected
{
    /// <summary>The group id.</summary>
    public const string Group = "trays";

    /// <summary>The event id.</summary>
    public const string Event = "object-selected";

    /// <summary>The character, prop or holdable (p1).</summary>
    public string? ObjectName;

    /// <summary>0 when tapped, 1 when dragged out (p3).</summary>
    public long PressedOrPulled;

    /// <summary>Makes the event with its fields in order.</summary>
    public static TraysObjectSelected Create(string? objectName, long pressedOrPulled)
    {
        var e = default(TraysObjectSelected);
        e.SetObjectName(objectName);
        e.SetPressedOrPulled(pressedOrPulled);
        return e;
    }

    /// <summary>Sets <see cref="ObjectName"/>.</summary>
    public void SetObjectName(string? value) => ObjectName = value;

    /// <summary>Sets <see cref="PressedOrPulled"/>.</summary>
    public void SetPressedOrPulled(long value) => PressedOrPulled = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(ObjectName).SetP3(PressedOrPulled).Add();
}

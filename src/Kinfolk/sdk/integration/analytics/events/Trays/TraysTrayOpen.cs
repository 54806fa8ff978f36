using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Trays;

/// <summary>"trays"/"tray-open": a tray opened or closed (sent only while the group "trays" is active).</summary>
public struct TraysTrayOpen
{
    /// <summary>The group id.</summary>
    public const string Group = "trays";

    /// <summary>The event id.</summary>
    public const string Event = "tray-open";

    /// <summary>Milliseconds since the screen was entered (res).</summary>
    public long TimeSinceScreenEnter;

    /// <summary>"characterTray", "propsTray" or "holdablesTray" (p1).</summary>
    public string? ObjectName;

    /// <summary>The current screen (p2).</summary>
    public string? ScreenName;

    /// <summary>1 when opened, 0 when closed (p3).</summary>
    public long Opened;

    /// <summary>Why it moved (p5).</summary>
    public string? Reason;

    /// <summary>Makes the event with its fields in order.</summary>
    public static TraysTrayOpen Create(long timeSinceScreenEnter, string? objectName, string? screenName, long opened, string? reason)
    {
        var e = default(TraysTrayOpen);
        e.SetTimeSinceScreenEnter(timeSinceScreenEnter);
        e.SetObjectName(objectName);
        e.SetScreenName(screenName);
        e.SetOpened(opened);
        e.SetReason(reason);
        return e;
    }

    /// <summary>Sets <see cref="TimeSinceScreenEnter"/>.</summary>
    public void SetTimeSinceScreenEnter(long value) => TimeSinceScreenEnter = value;

    /// <summary>Sets <see cref="ObjectName"/>.</summary>
    public void SetObjectName(string? value) => ObjectName = value;

    /// <summary>Sets <see cref="ScreenName"/>.</summary>
    public void SetScreenName(string? value) => ScreenName = value;

    /// <summary>Sets <see cref="Opened"/>.</summary>
    public void SetOpened(long value) => Opened = value;

    /// <summary>Sets <see cref="Reason"/>.</summary>
    public void SetReason(string? value) => Reason = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeSinceScreenEnter).SetP1(ObjectName).SetP2(ScreenName).SetP3(Opened).SetP5(Reason).Add();
}

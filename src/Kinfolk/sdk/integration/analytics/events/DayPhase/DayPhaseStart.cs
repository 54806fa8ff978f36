using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.DayPhase;

/// <summary>"day-phase"/"start": a day phase started (sent always).</summary>
public struct DayPhaseStart
{
    /// <summary>The group id.</summary>
    public const string Group = "day-phase";

    /// <summary>The event id.</summary>
    public const string Event = "start";

    /// <summary>Foreground play milliseconds since the session started (res).</summary>
    public long TimeSinceSessionStart;

    /// <summary>The phase type's name (p1).</summary>
    public string? PhaseType;

    /// <summary>The current level plus one (p3).</summary>
    public long Level;

    /// <summary>Makes the event with its fields in order.</summary>
    public static DayPhaseStart Create(long timeSinceSessionStart, string? phaseType, long level)
    {
        var e = default(DayPhaseStart);
        e.SetTimeSinceSessionStart(timeSinceSessionStart);
        e.SetPhaseType(phaseType);
        e.SetLevel(level);
        return e;
    }

    /// <summary>Sets <see cref="TimeSinceSessionStart"/>.</summary>
    public void SetTimeSinceSessionStart(long value) => TimeSinceSessionStart = value;

    /// <summary>Sets <see cref="PhaseType"/>.</summary>
    public void SetPhaseType(string? value) => PhaseType = value;

    /// <summary>Sets <see cref="Level"/>.</summary>
    public void SetLevel(long value) => Level = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeSinceSessionStart).SetP1(PhaseType).SetP3(Level).Add();
}

using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.DayPhase;

/// <summary>"day-phase"/"finish": a day phase finished (sent always).</summary>
public struct DayPhaseFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "day-phase";

    /// <summary>The event id.</summary>
    public const string Event = "finish";

    /// <summary>Foreground milliseconds in the phase (res).</summary>
    public long TimeInPhase;

    /// <summary>The phase type's name (p1).</summary>
    public string? PhaseType;

    /// <summary>The current level plus one (p3).</summary>
    public long Level;

    /// <summary>"true" when the phase ended by a skip, else "false" (p5).</summary>
    public string? WasSkipped;

    /// <summary>Makes the event with its fields in order.</summary>
    public static DayPhaseFinish Create(long timeInPhase, string? phaseType, long level, string? wasSkipped)
    {
        var e = default(DayPhaseFinish);
        e.SetTimeInPhase(timeInPhase);
        e.SetPhaseType(phaseType);
        e.SetLevel(level);
        e.SetWasSkipped(wasSkipped);
        return e;
    }

    /// <summary>Sets <see cref="TimeInPhase"/>.</summary>
    public void SetTimeInPhase(long value) => TimeInPhase = value;

    /// <summary>Sets <see cref="PhaseType"/>.</summary>
    public void SetPhaseType(string? value) => PhaseType = value;

    /// <summary>Sets <see cref="Level"/>.</summary>
    public void SetLevel(long value) => Level = value;

    /// <summary>Sets <see cref="WasSkipped"/>.</summary>
    public void SetWasSkipped(string? value) => WasSkipped = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInPhase).SetP1(PhaseType).SetP3(Level).SetP5(WasSkipped).Add();
}

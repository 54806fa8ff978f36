namespace Corvane.Kinfolk.Analytics.Events.DayPhase;

/// <summary>"day-phase"/"finish": a day phase finished (sent always).</summary>
[AnalyticsEvent("day-phase", "finish", EventSendPolicy.Always)]
public partial struct DayPhaseFinish
{
    /// <summary>Foreground milliseconds in the phase (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInPhase;

    /// <summary>The phase type's name (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PhaseType;

    /// <summary>The current level plus one (p3).</summary>
    [EventField(EventSlot.P3)]
    public long Level;

    /// <summary>"true" when the phase ended by a skip, else "false" (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? WasSkipped;
}

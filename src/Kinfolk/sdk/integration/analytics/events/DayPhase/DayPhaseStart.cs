namespace Corvane.Kinfolk.Analytics.Events.DayPhase;

/// <summary>"day-phase"/"start": a day phase started (sent always).</summary>
[AnalyticsEvent("day-phase", "start", EventSendPolicy.Always)]
public partial struct DayPhaseStart
{
    /// <summary>Foreground play milliseconds since the session started (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeSinceSessionStart;

    /// <summary>The phase type's name (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PhaseType;

    /// <summary>The current level plus one (p3).</summary>
    [EventField(EventSlot.P3)]
    public long Level;
}

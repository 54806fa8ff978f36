namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"cinema-finish": the player left the cinema (sent always).</summary>
[AnalyticsEvent("activity-info", "cinema-finish", EventSendPolicy.Always)]
public partial struct ActivityInfoCinemaFinish
{
    /// <summary>Milliseconds spent in the activity (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInActivity;

    /// <summary>Videos completed in this visit (p3).</summary>
    [EventField(EventSlot.P3)]
    public long VideoCompletes;

    /// <summary>Videos clicked (p4).</summary>
    [EventField(EventSlot.P4)]
    public long VideoPlays;

    /// <summary>"UI" or "Building" (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? EntryPoint;
}

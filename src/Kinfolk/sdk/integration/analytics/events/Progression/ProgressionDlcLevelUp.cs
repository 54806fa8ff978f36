namespace Corvane.Kinfolk.Analytics.Events.Progression;

/// <summary>"progression"/"dlc-level-up": a character's downloadable content became available (sent always).</summary>
[AnalyticsEvent("progression", "dlc-level-up", EventSendPolicy.Always)]
public partial struct ProgressionDlcLevelUp
{
    /// <summary>The character (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? Character;

    /// <summary>Milliseconds from its download to its unlock (p3).</summary>
    [EventField(EventSlot.P3)]
    public long InGameTime;
}

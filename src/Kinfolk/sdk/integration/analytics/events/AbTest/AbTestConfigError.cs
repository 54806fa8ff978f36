namespace Corvane.Kinfolk.Analytics.Events.AbTest;

/// <summary>"ab-test"/"config-error": a remote configuration came too late to apply (sent always).</summary>
[AnalyticsEvent("ab-test", "config-error", EventSendPolicy.Always)]
public partial struct AbTestConfigError
{
    /// <summary>The error of a rewards configuration with a new A/B group that came after the rewards were fixed.</summary>
    public const string RewardsGridTooLate = "Grid came too late, cant apply AB group";

    /// <summary>The error of a day-duration configuration with an A/B group that can no longer be applied.</summary>
    public const string DayDurationGridTooLate = "Grid for duration of day came too late, cant apply AB group";

    /// <summary>The error of a night-duration configuration with an A/B group that can no longer be applied.</summary>
    public const string NightDurationGridTooLate = "Grid for duration of night came too late, cant apply AB group";

    /// <summary>The A/B group name (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ReportingId;

    /// <summary>What could not be applied (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ErrorId;
}

using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.AbTest;

/// <summary>"ab-test"/"config-error": a remote configuration came too late to apply (sent always).</summary>
public struct AbTestConfigError
{
    /// <summary>The group id.</summary>
    public const string Group = "ab-test";

    /// <summary>The event id.</summary>
    public const string Event = "config-error";

    /// <summary>The error of a rewards configuration with a new A/B group that came after the rewards were fixed.</summary>
    public const string RewardsGridTooLate = "Grid came too late, cant apply AB group";

    /// <summary>The error of a day-duration configuration with an A/B group that can no longer be applied.</summary>
    public const string DayDurationGridTooLate = "Grid for duration of day came too late, cant apply AB group";

    /// <summary>The error of a night-duration configuration with an A/B group that can no longer be applied.</summary>
    public const string NightDurationGridTooLate = "Grid for duration of night came too late, cant apply AB group";

    /// <summary>The A/B group name (p1).</summary>
    public string? ReportingId;

    /// <summary>What could not be applied (p2).</summary>
    public string? ErrorId;

    /// <summary>Makes the event with its fields in order.</summary>
    public static AbTestConfigError Create(string? reportingId, string? errorId)
    {
        var e = default(AbTestConfigError);
        e.SetReportingId(reportingId);
        e.SetErrorId(errorId);
        return e;
    }

    /// <summary>Sets <see cref="ReportingId"/>.</summary>
    public void SetReportingId(string? value) => ReportingId = value;

    /// <summary>Sets <see cref="ErrorId"/>.</summary>
    public void SetErrorId(string? value) => ErrorId = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(ReportingId).SetP2(ErrorId).Add();
}

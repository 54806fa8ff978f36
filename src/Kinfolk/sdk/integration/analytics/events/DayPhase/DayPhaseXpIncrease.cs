namespace Corvane.Kinfolk.Analytics.Events.DayPhase;

/// <summary>"day-phase"/"xp-increase": experience was gained (sent always).</summary>
[AnalyticsEvent("day-phase", "xp-increase", EventSendPolicy.Always)]
public partial struct DayPhaseXpIncrease
{
    /// <summary>Experience claimed automatically.</summary>
    public const string AutoclaimClaimType = "autoclaim";

    /// <summary>Experience the player collected with a tap on a heart.</summary>
    public const string HeartClaimType = "heart";

    /// <summary>A requested skip of the current phase.</summary>
    public const string PhaseSkipSource = "phase-skip";

    /// <summary>A requested skip of the day.</summary>
    public const string DaySkipSource = "day-skip";

    /// <summary>A requested skip of the current ordered care scenario.</summary>
    public const string SkipOptionalCareScenarioSource = "skip-optional-care-scenario";

    /// <summary>The night's sleep.</summary>
    public const string SleepSource = "sleep";

    /// <summary>A skipped night.</summary>
    public const string NightSkipSource = "night-skip";

    /// <summary>Free play ending below its target.</summary>
    public const string FreeplayOvertimeSource = "freeplay-overtime";

    /// <summary>A character's pending experience collected.</summary>
    public const string CharacterXpSource = "character-xp";

    /// <summary>"autoclaim" or "heart" (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ClaimType;

    /// <summary>The experience gained (p3).</summary>
    [EventField(EventSlot.P3)]
    public long ChangeAmount;

    /// <summary>The experience held afterwards (p4).</summary>
    [EventField(EventSlot.P4)]
    public long NewAmount;

    /// <summary>Where the experience came from (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? Sources;
}

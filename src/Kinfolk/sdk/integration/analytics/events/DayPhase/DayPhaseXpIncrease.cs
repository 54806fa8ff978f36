using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.DayPhase;

/// <summary>"day-phase"/"xp-increase": experience was gained (sent always).</summary>
public struct DayPhaseXpIncrease
{
    /// <summary>The group id.</summary>
    public const string Group = "day-phase";

    /// <summary>The event id.</summary>
    public const string Event = "xp-increase";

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
    public string? ClaimType;

    /// <summary>The experience gained (p3).</summary>
    public long ChangeAmount;

    /// <summary>The experience held afterwards (p4).</summary>
    public long NewAmount;

    /// <summary>Where the experience came from (p5).</summary>
    public string? Sources;

    /// <summary>Makes the event with its fields in order.</summary>
    public static DayPhaseXpIncrease Create(string? claimType, long changeAmount, long newAmount, string? sources)
    {
        var e = default(DayPhaseXpIncrease);
        e.SetClaimType(claimType);
        e.SetChangeAmount(changeAmount);
        e.SetNewAmount(newAmount);
        e.SetSources(sources);
        return e;
    }

    /// <summary>Sets <see cref="ClaimType"/>.</summary>
    public void SetClaimType(string? value) => ClaimType = value;

    /// <summary>Sets <see cref="ChangeAmount"/>.</summary>
    public void SetChangeAmount(long value) => ChangeAmount = value;

    /// <summary>Sets <see cref="NewAmount"/>.</summary>
    public void SetNewAmount(long value) => NewAmount = value;

    /// <summary>Sets <see cref="Sources"/>.</summary>
    public void SetSources(string? value) => Sources = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(ClaimType).SetP3(ChangeAmount).SetP4(NewAmount).SetP5(Sources).Add();
}

namespace Corvane.Kinfolk.Analytics.Events.Progression;

/// <summary>"progression"/"level-up": a level reward was unlocked (sent always).</summary>
[AnalyticsEvent("progression", "level-up", EventSendPolicy.Always)]
public partial struct ProgressionLevelUp
{
    /// <summary>The id of the reward's first entry, or "None" (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? Reward;

    /// <summary>The reward's level plus one (p4).</summary>
    [EventField(EventSlot.P4)]
    public long NewLevel;

    /// <summary>The later entries (data).</summary>
    [EventField(EventSlot.Data)]
    public ProgressionLevelupData? ProgressionLevelupData;
}

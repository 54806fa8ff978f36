using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Progression;

/// <summary>"progression"/"level-up": a level reward was unlocked (sent always).</summary>
public struct ProgressionLevelUp
{
    /// <summary>The group id.</summary>
    public const string Group = "progression";

    /// <summary>The event id.</summary>
    public const string Event = "level-up";

    /// <summary>The id of the reward's first entry, or "None" (p2).</summary>
    public string? Reward;

    /// <summary>The reward's level plus one (p4).</summary>
    public long NewLevel;

    /// <summary>The later entries (data).</summary>
    public ProgressionLevelupData? ProgressionLevelupData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ProgressionLevelUp Create(string? reward, long newLevel, ProgressionLevelupData? progressionLevelupData)
    {
        var e = default(ProgressionLevelUp);
        e.SetReward(reward);
        e.SetNewLevel(newLevel);
        e.SetProgressionLevelupData(progressionLevelupData);
        return e;
    }

    /// <summary>Sets <see cref="Reward"/>.</summary>
    public void SetReward(string? value) => Reward = value;

    /// <summary>Sets <see cref="NewLevel"/>.</summary>
    public void SetNewLevel(long value) => NewLevel = value;

    /// <summary>Sets <see cref="ProgressionLevelupData"/>.</summary>
    public void SetProgressionLevelupData(ProgressionLevelupData? value) => ProgressionLevelupData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(ProgressionLevelupData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP2(Reward).SetP4(NewLevel).SetCustomData(data).Add();
    }
}

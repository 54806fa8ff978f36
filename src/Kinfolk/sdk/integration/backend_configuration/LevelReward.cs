namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>What one level gives.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class LevelReward
{
    /// <summary>"l": the stored level (counted from 0).</summary>
    [RecordKey("l")]
    public int _level;

    /// <summary>"r": what the level gives, main item first.</summary>
    [RecordKey("r")]
    public List<LevelRewardEntry?>? _rewards;
}

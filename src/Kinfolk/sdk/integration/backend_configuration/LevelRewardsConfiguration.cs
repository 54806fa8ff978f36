namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>A named set of level rewards, as authored and as kept in the saved progression.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class LevelRewardsConfiguration
{
    /// <summary>"abgn": the configuration's name.</summary>
    [RecordKey("abgn")]
    public string? _configurationName;

    /// <summary>"r": the rewards in order; none when not given.</summary>
    [RecordKey("r")]
    public List<LevelReward?>? _rewards;
}

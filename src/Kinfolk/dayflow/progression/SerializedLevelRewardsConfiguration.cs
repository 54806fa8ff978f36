using Corvane.Kinfolk.BackendConfiguration;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Narrator;

/// <summary>An authored level-reward configuration with the care scenarios of its rewards.</summary>
public sealed class SerializedLevelRewardsConfiguration : DataAsset
{
    /// <summary>The configuration: its name and the rewards per level.</summary>
    public LevelRewardsConfiguration _levelRewardsConfiguration = new();

    /// <summary>The care scenarios of the rewards, found by the reward's main item id.</summary>
    public RewardCareScenario[] _rewardCareScenarios = System.Array.Empty<RewardCareScenario>();
}

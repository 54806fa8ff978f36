namespace Corvane.Kinfolk.Narrator;

/// <summary>The cares the narrator spawns for the level whose reward has this main item.</summary>
public sealed class RewardCareScenario
{
    /// <summary>The main item id of the level reward the scenario belongs to.</summary>
    public string _rewardId = string.Empty;

    /// <summary>The cares, in order.</summary>
    public CharacterCare[] _cares = System.Array.Empty<CharacterCare>();
}

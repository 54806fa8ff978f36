namespace Corvane.Kinfolk.Narrator;

/// <summary>The cares a level reward hands out in the morning, each to a named character.</summary>
public sealed class RewardCareScenario
{
    /// <summary>The main item id of the level reward the scenario belongs to.</summary>
    public string _rewardId = string.Empty;

    /// <summary>The cares, in order.</summary>
    public CharacterCare[] _cares = [];
}

namespace Corvane.Kinfolk.Narrator;

/// <summary>The cares a level reward hands out in the morning, each to a named character.</summary>
public sealed class RewardCareScenario
{
    /// <summary>The cares, in order.</summary>
    public CharacterCare[] _cares = [];
}

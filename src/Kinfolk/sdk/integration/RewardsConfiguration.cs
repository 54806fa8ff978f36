namespace Corvane.Kinfolk.Sdk;

/// <summary>The remote configuration's rewards section.</summary>
public sealed class RewardsConfiguration
{
    /// <summary>Whether the pre-registration reward is awarded; none when absent.</summary>
    public bool? _awardPreRegistrationReward;
}

namespace Corvane.Kinfolk.Sdk;

/// <summary>The remote pre-registration switch.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class RewardsConfiguration
{
    /// <summary>"aprr": grant the pre-registration reward.</summary>
    [RecordKey("aprr")]
    public bool _awardPreRegistrationReward;

    /// <summary>Whether the configuration grants the pre-registration reward: not without the record.</summary>
    public static bool AwardsPreRegistration(GameBackendConfiguration? configuration) =>
        configuration?._config7?._rewards?._awardPreRegistrationReward ?? false;
}

namespace Corvane.Kinfolk.Sdk;

/// <summary>The remote progression settings: the A/B group, the level-reward configuration to use and the bus's availability.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class ProgressionConfiguration
{
    /// <summary>"aBGN": the A/B test group.</summary>
    [RecordKey("aBGN")]
    public string? _abTestGroupName;

    /// <summary>"rCN": name of the level-reward configuration to use.</summary>
    [RecordKey("rCN")]
    public string? _rewardsConfigurationName;

    /// <summary>"sFM": move a player whose reward configuration is locked all the same.</summary>
    [RecordKey("sFM")]
    public bool _shouldForceMigration;

    /// <summary>"bATO": a bus-availability value stored in the saved progression.</summary>
    [RecordKey("bATO")]
    public int _busAvailabilityTypeOverride;

    /// <summary>The bus availability the configuration asks for: <c>EnsureBusTripShow</c> (4) without the record.</summary>
    public static int BusAvailabilityOf(GameBackendConfiguration? configuration) =>
        configuration?._config7?._progressionConfiguration?._busAvailabilityTypeOverride ?? 4;
}

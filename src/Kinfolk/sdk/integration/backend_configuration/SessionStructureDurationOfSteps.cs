namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>The remote care-scenario spawn frequencies and optional-scenario time limits; carried with the configuration and the save, read by nothing.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class SessionStructureDurationOfSteps
{
    /// <summary>"abgn": the A/B test group.</summary>
    [RecordKey("abgn")]
    public string? _abGroupName;

    /// <summary>"csff": care-scenario spawn frequency during the first-time experience.</summary>
    [RecordKey("csff")]
    public float _spawnCareScenarioFrequencyFTUE;

    /// <summary>"csfp": care-scenario spawn frequency after it.</summary>
    [RecordKey("csfp")]
    public float _spawnCareScenarioFrequencyPostFTUE;

    /// <summary>"l2t": time limit of the optional scenarios at level 2.</summary>
    [RecordKey("l2t")]
    public float _level2OptionalScenariosTimeLimit;

    /// <summary>"l3t": time limit of the optional scenarios at level 3.</summary>
    [RecordKey("l3t")]
    public float _level3OptionalScenariosTimeLimit;
}

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>The remote length of the night: the A/B group it belongs to and the sleep's duration. The narrator applies it and keeps it in the local save.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class SessionStructureDurationOfNight
{
    /// <summary>"abgn": the A/B test group; a saved record with a non-empty group counts as applied.</summary>
    [RecordKey("abgn")]
    public string? _abGroupName;

    /// <summary>"sd": the night's sleep in seconds.</summary>
    [RecordKey("sd")]
    public int _sleepDuration;
}

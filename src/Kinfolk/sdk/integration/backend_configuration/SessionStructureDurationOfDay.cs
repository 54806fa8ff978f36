namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>The remote rhythm of the day: experience per care scenario and per activity minute, and the free-play phase's overtime.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class SessionStructureDurationOfDay
{
    /// <summary>"abgn": the A/B test group.</summary>
    [RecordKey("abgn")]
    public string? _abGroupName;

    /// <summary>"xcs": experience per care scenario.</summary>
    [RecordKey("xcs")]
    public int _xpPerCareScenario;

    /// <summary>"xma": experience per minute spent in an activity.</summary>
    [RecordKey("xma")]
    public int _xpPerMinuteOfActivity;

    /// <summary>"od": seconds of overtime of the free-play phase.</summary>
    [RecordKey("od")]
    public float _freePlayOvertimeDuration;
}

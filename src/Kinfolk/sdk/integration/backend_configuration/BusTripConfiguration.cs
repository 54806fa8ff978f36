namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>The bus trip's authored timing: experience thresholds of a level's arrivals, the stay and the pause between visits.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class BusTripConfiguration
{
    /// <summary>"abgn": the A/B test group.</summary>
    [RecordKey("abgn")]
    public string? _abGroupName;

    /// <summary>"at": carried; the bus's availability comes from the progression record.</summary>
    [RecordKey("at")]
    public int _availabilityType;

    /// <summary>"dxt": experience thresholds of one level's ordinary arrivals; empty when not given.</summary>
    [RecordKey("dxt")]
    public int[] _dayXpThresholds = System.Array.Empty<int>();

    /// <summary>"bds": game-time seconds the bus waits before leaving; 0 or less waits until boarded.</summary>
    [RecordKey("bds")]
    public float _busDurationSeconds;

    /// <summary>"bts": game-time seconds after the bus left before it may come again.</summary>
    [RecordKey("bts")]
    public float _busTimeoutSeconds;
}

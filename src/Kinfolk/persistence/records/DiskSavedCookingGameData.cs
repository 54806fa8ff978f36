namespace Corvane.Kinfolk.Persistence;

/// <summary>The cooking game ("cd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedCookingGameData
{
    /// <summary>"iufv": the cooking game unlocked by a watched rewarded video (placement 58).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;

    /// <summary>"cpuq": processor quality measured by the cooking game's probe, as the <see cref="HardwareRating"/> value plus 1; 0 means not measured.</summary>
    [RecordKey("cpuq")]
    public int _cpuQuality;

    /// <summary>"gpuq": graphics quality measured the same way.</summary>
    [RecordKey("gpuq")]
    public int _gpuQuality;
}

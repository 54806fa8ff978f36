namespace Corvane.Kinfolk.Persistence;

/// <summary>Paper-plane progress ("ppD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class PaperPlaneData
{
    /// <summary>"md": longest flight in tenths of a metre.</summary>
    [RecordKey("md")]
    public int _maxDistance;

    /// <summary>"iufv": the paper-plane prop unlocked by a rewarded video (placement 41).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;
}

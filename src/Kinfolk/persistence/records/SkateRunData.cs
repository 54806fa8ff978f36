namespace Corvane.Kinfolk.Persistence;

/// <summary>Skate-run progress ("srD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class SkateRunData
{
    /// <summary>"tc": the skate-run tutorial was finished.</summary>
    [RecordKey("tc")]
    public bool _tutorialCompleted;

    /// <summary>"md": longest run in whole metres.</summary>
    [RecordKey("md")]
    public int _maxDistance;

    /// <summary>"si": track segment reached at the end of the last run; -1 means never played.</summary>
    [RecordKey("si")]
    public int _segmentIndex = -1;

    /// <summary>"iufv": the skateboard prop unlocked by a rewarded video (placement 43).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;
}

namespace Corvane.Kinfolk.Persistence;

/// <summary>The clinic's dentist chair unlock ("dchD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistChairData
{
    /// <summary>"iufv": the chair is open (its rewarded video was watched, or no lock applies).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;

    /// <summary>"lt": when the chair's video unlock expires; the zero instant means its timer has not started.</summary>
    [RecordKey("lt")]
    public DateTime _lockTime;
}

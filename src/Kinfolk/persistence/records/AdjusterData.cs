namespace Corvane.Kinfolk.Persistence;

/// <summary>The backend gifts waiting to be granted, in arrival order ("ad").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class AdjusterData
{
    /// <summary>"ard": the waiting gifts.</summary>
    [RecordKey("ard", NullKeepsDefault = true)]
    public List<AdjustedRewardData?> AdjustedRewardData = new();
}

namespace Corvane.Kinfolk.Persistence;

/// <summary>Football shot history ("fD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FootballData
{
    /// <summary>"aH": outcomes of the latest shots, oldest first, true for a goal; at most 50 are kept.</summary>
    [RecordKey("aH")]
    public List<bool>? _attemptsHistory = new();
}

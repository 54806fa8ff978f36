namespace Corvane.Kinfolk.Persistence;

/// <summary>The day of the last daily reset, as the midnight-reset manager keeps it in the local save.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class MidnightResetData
{
    /// <summary>
    /// The game day of the last reset: year × 1000 + day of the year of the local time shifted back
    /// 3 hours (the game day starts at 03:00); 0 means not yet set.
    /// </summary>
    [RecordKey("lmrd")]
    public int _lastMidnightResetDay;
}

/*
 * Holds the saved state of bus trips as plain fields under short record keys.
 */
namespace Corvane.Kinfolk.Persistence;

/// <summary>The bus-trip counters.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedBusTripData
{
    [RecordKey("ldl")]
    internal int _lastArrivalLevel;
    [RecordKey("nsc")]
    internal int _normalSpawnCounter;
    /// <summary>
    /// Starts at -1, so a new record differs from one holding day 0.
    /// </summary>
    [RecordKey("bsd")]
    internal int _busSpawnedDay = -1;
    [RecordKey("bsdnf")]
    internal bool _busSpawnedDueToNormalFlow;
    [RecordKey("is")]
    internal bool _introShown;
    [RecordKey("bst")]
    internal TimeSpan _bustripStartedTime;
}

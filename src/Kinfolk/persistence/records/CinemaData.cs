namespace Corvane.Kinfolk.Persistence;

/// <summary>The cinema's saved state, held twice: as "cD" of the mini-game progress (where only the entry point is used) and as "cdi" at the save root (where the other four are used).</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CinemaData
{
    /// <summary>"wcvt": the cinema was visited since the last midnight reset.</summary>
    [RecordKey("wcvt")]
    public bool _wasCinemaVisitedToday;

    /// <summary>"cep": how the player last went towards the cinema: "Building" or "UI"; null while unset.</summary>
    [RecordKey("cep")]
    public string? _cinemaEntryPoint;

    /// <summary>"cec": last computed availability of the cinema.</summary>
    [RecordKey("cec")]
    public bool _canEnterCinema;

    /// <summary>"pR": a cinema reward is scheduled and not yet shown.</summary>
    [RecordKey("pR")]
    public bool _pendingReward;

    /// <summary>"fwpR": the pending reward belongs to a first watch.</summary>
    [RecordKey("fwpR")]
    public bool _firstWatchPendingReward;
}

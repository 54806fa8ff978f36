namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The saved state of a character's current need or wish: which one, whether the player has seen it,
/// how far resolving has got, and the serial numbers of the needs and wishes of the current session.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedNeedState
{
    /// <summary>A copy of <see cref="ResolveStartTime"/>, written first in saves and skipped when read.</summary>
    [RecordKey("ResolveConsumeTime")]
    public TimeSpan ResolveConsumeTime => _resolveStartTime;

    [RecordKey("s")]
    internal State _state;

    [RecordKey("iS")]
    internal bool _isSeen;

    [RecordKey("aRD")]
    internal float _autoResolveDuration;

    [RecordKey("n")]
    internal Need _need;

    [RecordKey("w")]
    internal Wish _wish;

    [RecordKey("sFT")]
    internal TimeSpan _spawnForegroundTime;

    [RecordKey("gWS")]
    internal int _currentGenerationWithinSession;

    [RecordKey("nGWS")]
    internal int _nextGenerationWithinSession;

    [RecordKey("iRBU")]
    internal bool _isResolvingByUser;

    [RecordKey("l")]
    internal WorldLocation _location;

    [RecordKey("p")]
    internal float _progress;

    [RecordKey("nrs")]
    internal TimeSpan _resolveStartTime;

    [RecordKey("nrst")]
    internal float _fullResolveDuration;

    [RecordKey("_skipComment")]
    internal bool _skipComment;

    /// <summary>Where a need or wish stands.</summary>
    public enum State
    {
        /// <summary>Waiting to be resolved.</summary>
        NotResolving = 0,

        /// <summary>Being resolved now.</summary>
        Resolving = 1,

        /// <summary>Done.</summary>
        Resolved = 2,
    }

    /// <summary>Where the need or wish stands.</summary>
    public State ResolveState => _state;

    /// <summary>Whether the player has seen it; the auto-resolve timer runs only then.</summary>
    public bool IsSeen
    {
        get => _isSeen;
        set => _isSeen = value;
    }

    /// <summary>Seconds after being seen at which it resolves by itself.</summary>
    public float AutoResolveDuration => _autoResolveDuration;

    /// <summary>The need; <see cref="Need.None"/> when a wish or nothing is held.</summary>
    public Need Need => _need;

    /// <summary>The wish; <see cref="Wish.None"/> when a need or nothing is held.</summary>
    public Wish Wish => _wish;

    /// <summary>In-game foreground time at which it appeared.</summary>
    public TimeSpan SpawnForegroundTime => _spawnForegroundTime;

    /// <summary>Serial number of this need or wish among the character's ones of the current app session.</summary>
    public int CurrentGenerationWithinSession => _currentGenerationWithinSession;

    /// <summary>The serial number the character's next need or wish gets (set back to 0 at each new app session).</summary>
    public int NextGenerationWithinSession
    {
        get => _nextGenerationWithinSession;
        set => _nextGenerationWithinSession = value;
    }

    /// <summary>Whether the current resolving was started by the player.</summary>
    public bool IsResolvingByUser => _isResolvingByUser;

    /// <summary>Where it is being resolved.</summary>
    public WorldLocation Location => _location;

    /// <summary>How far resolving has got, 0 to 1.</summary>
    public float Progress
    {
        get => _progress;
        set => _progress = value;
    }

    /// <summary>In-game time at which resolving started; once resolved, the resolve time plus one second.</summary>
    public TimeSpan ResolveStartTime => _resolveStartTime;

    /// <summary>Seconds a full resolve takes.</summary>
    public float FullResolveDuration => _fullResolveDuration;

    /// <summary>Whether the character makes no spoken comment about it.</summary>
    public bool SkipComment => _skipComment;

    /// <summary>Starts resolving at an in-game time, at a location, by the player or not.</summary>
    public void StartResolving(TimeSpan resolveStartTime, float fullResolveDuration, WorldLocation location, bool byUser)
    {
        _resolveStartTime = resolveStartTime;
        _fullResolveDuration = fullResolveDuration;
        _state = State.Resolving;
        _isResolvingByUser = byUser;
        _location = location;
    }

    /// <summary>Stops resolving; location, progress and start time are kept.</summary>
    public void StopResolving() => _state = State.NotResolving;

    /// <summary>Marks it resolved at an in-game time (kept as that time plus one second).</summary>
    public void SetResolved(TimeSpan resolveTime)
    {
        _state = State.Resolved;
        _resolveStartTime = resolveTime + TimeSpan.FromSeconds(1);
    }

    /// <summary>Called for each character after a restore; there is nothing to repair in this form of the record.</summary>
    public void CheckConsistency()
    {
    }
}

using System.Text.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// A need-resolution record the save format knows but no saved record holds; kept so that documents
/// carrying it still read and write the same way.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedNeedResolveProgressState
{
    [RecordKey("l")]
    internal WorldLocation _location;

    [RecordKey("s")]
    internal State _state;

    [RecordKey("aat")]
    internal TimeSpan _autoAssignTime;

    [RecordKey("nrs")]
    internal TimeSpan _needResolveStartTime;

    [RecordKey("nrst")]
    internal TimeSpan _needResolveCompleteTime;

    /// <summary>Where the need stands.</summary>
    public enum State
    {
        /// <summary>May resolve by itself.</summary>
        CanAutoResolve = 0,

        /// <summary>Being resolved.</summary>
        Resolving = 1,
    }

    /// <summary>Where it is resolved.</summary>
    public WorldLocation Location { get => _location; set => _location = value; }

    /// <summary>Where it stands.</summary>
    public State ResolveState { get => _state; set => _state = value; }

    /// <summary>When it was assigned automatically.</summary>
    public TimeSpan AutoAssignTime { get => _autoAssignTime; set => _autoAssignTime = value; }

    /// <summary>When resolving started.</summary>
    public TimeSpan NeedResolveStartTime { get => _needResolveStartTime; set => _needResolveStartTime = value; }

    /// <summary>When resolving completes (a time span here, unlike the need state's float of the same key).</summary>
    public TimeSpan NeedResolveCompleteTime { get => _needResolveCompleteTime; set => _needResolveCompleteTime = value; }
}

using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>How a character of the older save format was to be put back in the world.</summary>
public enum RestoreState
{
    /// <summary>Resume its saved actions.</summary>
    RestoreAction = 0,

    /// <summary>Send it back to its previous location.</summary>
    PreviousLocation = 1,

    /// <summary>Resume an action inside a house.</summary>
    HouseAction = 2,

    /// <summary>Put it at its place on screen.</summary>
    OnScreenPosition = 3,

    /// <summary>Have it leave the house.</summary>
    ExitHouse = 4,
}

/// <summary>
/// The location state of a character in the older save format, kept so that old saves read. No current
/// record holds it; the save records' group lists it so the older format can still be read on its own.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CharacterWorldState
{
    [RecordKey("s")]
    internal RestoreState _state;

    [RecordKey("das")]
    internal List<DiskSavedActionState>? _diskSavedActionStates;

    [RecordKey("pl")]
    internal WorldLocation _previousLocation;

    /// <summary>How the character was to be restored.</summary>
    public RestoreState State => _state;

    /// <summary>Its saved actions, or null.</summary>
    public List<DiskSavedActionState>? DiskSavedActionStates => _diskSavedActionStates;

    /// <summary>Where it came from.</summary>
    public WorldLocation PreviousLocation => _previousLocation;
}

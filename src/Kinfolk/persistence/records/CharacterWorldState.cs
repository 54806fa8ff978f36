using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>The location state of a character in the older save format, kept so that old saves read.</summary>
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

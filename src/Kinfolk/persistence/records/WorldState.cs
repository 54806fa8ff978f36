using System.Text.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>How many times the player has entered each location (saved under "ws").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class WorldState
{
    [RecordKey("el")]
    internal Dictionary<WorldLocation, int>? _enteredLocations = new();

    /// <summary>
    /// Visits per location, counted by the world as each becomes the current location; a location never
    /// entered is absent. Null only when a save held null.
    /// </summary>
    public Dictionary<WorldLocation, int>? EnteredLocations
    {
        get => _enteredLocations;
        set => _enteredLocations = value;
    }
}

namespace Corvane.Kinfolk.Persistence;

/// <summary>The furniture reskins of the characters' rooms ("frd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedFurnitureReskinData
{
    /// <summary>"sr": id of the reskin item applied to each character's room; a map read from a save replaces the default map whole.</summary>
    [RecordKey("sr")]
    public Dictionary<CharacterId, string>? _curentRoomReskin;

    /// <summary>"ur": ids of reskins unlocked by a level reward and not yet looked at, each at most once.</summary>
    [RecordKey("ur")]
    public List<string>? _unseenRoomReskins = new();

    /// <summary>"sc": id of the reskin whose unlock the town is to show; empty when none is pending.</summary>
    [RecordKey("sc")]
    public string? _showFurnitureReskinNeighbourhoodCinematics = string.Empty;

    /// <summary>"nc": visits in a row to a room's reskin screen that changed nothing.</summary>
    [RecordKey("nc")]
    public int _noAppliedChangeCounter;

    /// <summary>Starts every room on its default reskin.</summary>
    public DiskSavedFurnitureReskinData()
    {
        _curentRoomReskin = new Dictionary<CharacterId, string>
        {
            [CharacterId.Rufo] = "furniturereskin-rufo-default",
            [CharacterId.Odalie] = "furniturereskin-odalie-default",
            [CharacterId.Quill] = "furniturereskin-quill-default",
            [CharacterId.Milo] = "furniturereskin-milo-default",
            [CharacterId.Ysolde] = "furniturereskin-ysolde-default",
            [CharacterId.Sorrel] = "furniturereskin-sorrel-default",
        };
    }
}

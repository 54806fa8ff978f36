namespace Corvane.Kinfolk.Persistence;

/// <summary>One saved kite: its slot, shape and tail decorations; its two picture files are stored per slot.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CreatedKiteData
{
    /// <summary>"sI": slot 0 to 4.</summary>
    [RecordKey("sI", Identifies = true)]
    public int _saveIndex;

    /// <summary>"sH": index of the kite shape chosen.</summary>
    [RecordKey("sH")]
    public int _shape;

    /// <summary>"tD": ids of the tail decorations in tail order; null while unset.</summary>
    [RecordKey("tD")]
    public List<string>? _tailDecorIds;
}

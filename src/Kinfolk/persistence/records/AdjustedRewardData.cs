namespace Corvane.Kinfolk.Persistence;

/// <summary>One backend gift waiting to be granted: its kind, what it names and how many.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class AdjustedRewardData
{
    /// <summary>"t": the kind ("INVENTORY_ITEM", "STICKER").</summary>
    [RecordKey("t")]
    public string? Type;

    /// <summary>"v": an item id or a sticker-pack id.</summary>
    [RecordKey("v")]
    public string? Value;

    /// <summary>"a": how many.</summary>
    [RecordKey("a")]
    public int Amount;
}

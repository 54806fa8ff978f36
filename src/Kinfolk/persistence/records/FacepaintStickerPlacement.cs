namespace Corvane.Kinfolk.Persistence;

/// <summary>One sticker on a character's face.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FacepaintStickerPlacement
{
    /// <summary>"lI": face locator holding the sticker.</summary>
    [RecordKey("lI", Identifies = true)]
    public int _locatorIndex;

    /// <summary>"sN": name of the sticker picture; null while unset.</summary>
    [RecordKey("sN", Identifies = true)]
    public string? _stickerName;

    /// <summary>"r": the sticker's rotation as Euler angles in degrees.</summary>
    [RecordKey("r")]
    public Vector3 _rotation;
}

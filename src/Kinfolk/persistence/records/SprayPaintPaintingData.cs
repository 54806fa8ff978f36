namespace Corvane.Kinfolk.Persistence;

/// <summary>One saved spray painting, found by the guid of its descriptor; its two picture files are stored under that guid.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed partial class SprayPaintPaintingData
{
    /// <summary>"id": guid of the painting's descriptor; null while unset. Only a plain file name is used to find picture files (see <see cref="TryGetPicturePath"/>).</summary>
    [RecordKey("id", Identifies = true)]
    public string? _guid;

    /// <summary>"sI": index of the stencil painted last.</summary>
    [RecordKey("sI")]
    public int _stencilIndex;

    /// <summary>"iC": the last stencil was painted, or the painting is free-form.</summary>
    [RecordKey("iC")]
    public bool _isCompleted;

    /// <summary>"cU": colours used in the painting; readers treat null as empty.</summary>
    [RecordKey("cU")]
    public List<Color>? _colorsUsed;
}

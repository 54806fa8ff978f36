namespace Corvane.Kinfolk.Persistence;

/// <summary>The picture shown on the town's brick wall ("bWP"): the painting of the spray painting left last, with its colours.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed partial class BrickWallPersistency
{
    /// <summary>"ptI": full path of the spray-painting picture file; null or empty shows no picture. Only a path inside the spray-paint folder is used (see <see cref="TryGetImagePath"/>).</summary>
    [RecordKey("ptI")]
    public string? _pathToImage;

    /// <summary>"cU": the colours of that painting; null while unset.</summary>
    [RecordKey("cU")]
    public List<Color>? _colorsUsed;
}

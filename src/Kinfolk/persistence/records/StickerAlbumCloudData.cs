namespace Corvane.Kinfolk.Persistence;

/// <summary>Collected and pasted album stickers.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class StickerAlbumCloudData
{
    [RecordKey("css")]
    internal Dictionary<string, int>? _collectedAlbumSmallStickers = new();
    [RecordKey("cs")]
    internal List<string>? _collectedAlbumStickers = new();
    [RecordKey("ps")]
    internal List<string>? _pastedAlbumStickers = new();

    /// <summary>Small stickers collected: sticker id to number collected.</summary>
    public Dictionary<string, int> CollectedAlbumSmallStickers => _collectedAlbumSmallStickers ??= new Dictionary<string, int>();

    /// <summary>Album stickers collected.</summary>
    public List<string> CollectedAlbumStickers => _collectedAlbumStickers ??= new List<string>();

    /// <summary>Album stickers pasted into the album.</summary>
    public List<string> PastedAlbumStickers => _pastedAlbumStickers ??= new List<string>();
}

namespace Corvane.Kinfolk.Persistence;

/// <summary>The local part of the sticker album ("sadd"): pasted small stickers, completed albums still to celebrate, the last sticker-pack claim level and the album hint's showings.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedStickerAlbumData
{
    /// <summary>"pass": small stickers pasted per album, keyed by the <see cref="Corvane.Kinfolk.Core.StickerAlbums.StickerAlbumType"/> value.</summary>
    [RecordKey("pass")]
    public Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>? _pastedAlbumSmallStickers = new();

    /// <summary>"sac": completed albums whose cover celebration is still to be shown.</summary>
    [RecordKey("sac")]
    public List<int>? _showAlbumCompleted = new();

    /// <summary>"lSPMCl": the player's level at the last sticker-pack claim of the activities.</summary>
    [RecordKey("lSPMCl")]
    public int _lastStickerPackMinigameClaimLevel;

    /// <summary>"sHTT": UTC ticks of the album hint's showings in the houses, oldest first.</summary>
    [RecordKey("sHTT")]
    public List<long>? _shownHouseTutorialTimestamps = new();

    /// <summary>One small sticker pasted on an album page.</summary>
    [JsonRecord(typeof(PersistenceRecordResolver))]
    public sealed class AlbumSmallStickerPageData
    {
        /// <summary>"sid": id of the small sticker item; null while unset.</summary>
        [RecordKey("sid")]
        public string? _id;

        /// <summary>"gd": number of this pasted copy, unique among all pasted small stickers.</summary>
        [RecordKey("gd")]
        public int _guid;

        /// <summary>"lpx": x position on the page.</summary>
        [RecordKey("lpx")]
        public float _localPositionX;

        /// <summary>"lpy": y position on the page.</summary>
        [RecordKey("lpy")]
        public float _localPositionY;
    }
}

using System.Globalization;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The stickers the face paint placed on each character's face ("fpsd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FacepaintStickerData : ICheckedRecord
{
    /// <summary>"eS": the stickers on each character's face.</summary>
    [RecordKey("eS")]
    public Dictionary<CharacterId, List<FacepaintStickerPlacement>>? _equippedStickers = new();

    /// <summary>
    /// A placement the face cannot hold is dropped, with one warning for all of them: none, a face spot below 0, a
    /// second sticker on one spot, or a sticker name that is not a plain id (a path such as "../x" never names one).
    /// Spots past a character's face are only known to the face paint, which skips them there.
    /// </summary>
    public void CheckRead()
    {
        if (_equippedStickers is null)
        {
            return;
        }

        int dropped = 0;
        var spots = new HashSet<int>();
        foreach (var placements in _equippedStickers.Values)
        {
            if (placements is null)
            {
                continue;
            }

            spots.Clear();
            int kept = 0;
            for (int i = 0; i < placements.Count; i++)
            {
                if (placements[i] is { _locatorIndex: >= 0 } placement && SavedArtworkFiles.IsPlainName(placement._stickerName) && spots.Add(placement._locatorIndex))
                {
                    placements[kept++] = placement;
                }
            }

            dropped += placements.Count - kept;
            placements.RemoveRange(kept, placements.Count - kept);
        }

        if (dropped > 0)
        {
            CvLog.Warn("Saved FacepaintStickerData: " + dropped.ToString(CultureInfo.InvariantCulture)
                + " face-paint stickers (eS) have no face spot, repeat one or are not named by a plain id, and are dropped; the rest is kept.");
        }
    }
}

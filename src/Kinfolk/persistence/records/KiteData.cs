using System.Globalization;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The kites the player made ("kD"): at most five, one per slot 0 to 4, reused in a ring.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class KiteData : ICheckedRecord
{
    /// <summary>The number of kite slots in the ring.</summary>
    public const int SlotCount = 5;

    /// <summary>"cKd": the saved kites.</summary>
    [RecordKey("cKd")]
    public List<CreatedKiteData>? _createdKites = new();

    /// <summary>"lSI": slot written last; the next kite goes to (value + 1) mod 5.</summary>
    [RecordKey("lSI")]
    public int _lastSaveIndex;

    /// <summary>"iufv": the kite prop unlocked by a rewarded video (placement 42).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;

    /// <summary>
    /// The slot written last is brought into 0 to 4; a kite of no slot (none, or a slot outside 0 to 4) or a second
    /// kite for one slot is dropped, with one warning for all of them.
    /// </summary>
    public void CheckRead()
    {
        _lastSaveIndex = SavedRange.Clamp(_lastSaveIndex, 0, SlotCount - 1, nameof(KiteData), "lSI");
        if (_createdKites is not { } kites)
        {
            return;
        }

        Span<bool> taken = stackalloc bool[SlotCount];
        int kept = 0;
        for (int i = 0; i < kites.Count; i++)
        {
            if (kites[i] is { _saveIndex: >= 0 and < SlotCount } kite && !taken[kite._saveIndex])
            {
                taken[kite._saveIndex] = true;
                kites[kept++] = kite;
            }
        }

        int dropped = kites.Count - kept;
        if (dropped > 0)
        {
            kites.RemoveRange(kept, dropped);
            CvLog.Warn("Saved KiteData: " + dropped.ToString(CultureInfo.InvariantCulture) + " of " + (kept + dropped).ToString(CultureInfo.InvariantCulture)
                + " kites (cKd) have no slot from 0 to " + (SlotCount - 1).ToString(CultureInfo.InvariantCulture) + " or repeat one and are dropped; the rest is kept.");
        }
    }
}

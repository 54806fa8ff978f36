using Corvane.Kinfolk.Analytics.Events.StickerAlbums;
using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.StickerAlbum;

public sealed partial class StickerAlbumManager
{
    /// <summary>
    /// Sticks a collected, unpasted big sticker in its album, saves and posts "stick-sticker"; answers whether that
    /// completed its whole sticker, a chapter or the album (an album completion is kept to be celebrated on the
    /// cover and posts "album-complete"). A sticker not collected or pasted already is refused with an error and
    /// <see cref="PasteAlbumStickerStatus.None"/>, changing nothing.
    /// </summary>
    public PasteAlbumStickerStatus PasteSticker(string albumStickerId)
    {
        var sticker = GetAlbumStickerItem(albumStickerId);
        var album = GetStickerAlbumItem(sticker.StickerAlbumType);
        var pasted = Cloud.PastedAlbumStickers;

        // A second paste would count the sticker twice and could report a completion that did not happen.
        if (!Cloud.CollectedAlbumStickers.Contains(albumStickerId) || pasted.Contains(albumStickerId))
        {
            PlatformLog.Error("StickerAlbumManager: the sticker '" + albumStickerId + "' cannot be stuck: it is " + (pasted.Contains(albumStickerId) ? "stuck already" : "not collected"));
            return PasteAlbumStickerStatus.None;
        }

        var chaptersBefore = GetStickerAlbumChapterStatus(album.StickerAlbumType);
        pasted.Add(albumStickerId);
        Persistence.Save();
        int left = GetAlbumStickers(album.StickerAlbumType, UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
        StickerAlbumsStickSticker.Create(album.Id, albumStickerId, left, "big-sticker").Post();

        PasteAlbumStickerStatus result;
        if (GetStickerAlbumChapterStatus(album.StickerAlbumType) == chaptersBefore)
        {
            result = IsMultiAlbumStickerPasted(sticker.Config.UniqueId) ? PasteAlbumStickerStatus.MultiStickerComplete : PasteAlbumStickerStatus.None;
        }
        else if (GetAlbumStickers(album.StickerAlbumType, AlbumStickerStatusFlag.Unpasted, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count > 0)
        {
            result = PasteAlbumStickerStatus.ChapterComplete;
        }
        else
        {
            (Disk._showAlbumCompleted ??= new List<int>()).Add((int)album.StickerAlbumType);
            StickerAlbumsAlbumComplete.Create(album.Id, _appTiming?.ActiveDaysSinceInstall ?? 0).Post();
            result = PasteAlbumStickerStatus.AlbumComplete;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.StickerAlbum, "the sticker " + albumStickerId + " is stuck in " + album.StickerAlbumType.ToString("G") + "'s album (" + result.ToString("G") + "; " + left + " waiting)");
            if (result == PasteAlbumStickerStatus.AlbumComplete)
            {
                GameStory.Tell(StoryEvent.StickerAlbum, album.StickerAlbumType.ToString("G") + "'s album is complete");
            }
        }

        return result;
    }

    /// <summary>
    /// Small stickers by the first flag set: <see cref="AlbumSmallStickerStatusFlag.Any"/> one new record per small
    /// sticker of the album; <see cref="AlbumSmallStickerStatusFlag.Unpasted"/> one new record per copy received and not
    /// stuck in any album (a copy stuck more often than received is added to the received counts, not saved here);
    /// <see cref="AlbumSmallStickerStatusFlag.Pasted"/> the saved records of the album's stuck stickers themselves.
    /// </summary>
    public List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData> GetAlbumSmallStickers(AlbumSmallStickerStatusFlag flag, StickerAlbumType stickerAlbumType)
    {
        var result = new List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>();
        if ((flag & AlbumSmallStickerStatusFlag.Any) != 0)
        {
            foreach (var sticker in _albumSmallStickerItems)
            {
                if (stickerAlbumType == StickerAlbumType.Any || sticker.StickerAlbumType == stickerAlbumType)
                {
                    result.Add(new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = sticker.Id });
                }
            }

            return result;
        }

        if ((flag & AlbumSmallStickerStatusFlag.Unpasted) != 0)
        {
            // Copies left per id, counted rather than listed: a received count stands for that many copies, each stuck
            // copy takes one of its id (or, when none is left, is added to the received count).
            var received = Cloud.CollectedAlbumSmallStickers;
            ClampReceivedCounts(received);
            var order = new List<string>(received.Count);
            var left = new Dictionary<string, int>(received.Count, StringComparer.Ordinal);
            foreach (var pair in received)
            {
                order.Add(pair.Key);
                left[pair.Key] = Math.Max(0, pair.Value);
            }

            foreach (var page in PastedPages())
            {
                foreach (var entry in page)
                {
                    string id = entry._id ?? string.Empty;
                    if (left.TryGetValue(id, out int copies) && copies > 0)
                    {
                        left[id] = copies - 1;
                    }
                    else
                    {
                        received[id] = received.TryGetValue(id, out int count) ? count + 1 : 1;
                    }
                }
            }

            foreach (string id in order)
            {
                if (left[id] > 0 && IsShownSmallSticker(id))
                {
                    for (int i = left[id]; i > 0; i--)
                    {
                        result.Add(new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = id });
                    }
                }
            }

            return result;
        }

        if ((flag & AlbumSmallStickerStatusFlag.Pasted) != 0)
        {
            var pages = Disk._pastedAlbumSmallStickers ??= new Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>();
            foreach (var pair in pages)
            {
                if ((stickerAlbumType == StickerAlbumType.Any || pair.Key == (int)stickerAlbumType) && pair.Value is not null)
                {
                    foreach (var entry in pair.Value)
                    {
                        if (entry is not null && IsShownSmallSticker(entry._id))
                        {
                            result.Add(entry);
                        }
                    }
                }
            }

            return result;
        }

        throw new InvalidOperationException("Failed obtaining small stickers: unsupported flag " + flag.ToString("G"));
    }

    /// <summary>
    /// Sticks a small sticker on an album's page at the record's place: the record gets a guid above every stuck
    /// small sticker's, joins the album's list, the game is saved and "stick-sticker" is posted.
    /// </summary>
    public void PasteSmallSticker(StickerAlbumType stickerAlbumType, DiskSavedStickerAlbumData.AlbumSmallStickerPageData smallStickerPageData)
    {
        ArgumentNullException.ThrowIfNull(smallStickerPageData);
        var sticker = GetAlbumSmallStickerItem(smallStickerPageData._id ?? string.Empty);
        var album = GetStickerAlbumItem(stickerAlbumType);
        foreach (var page in PastedPages())
        {
            foreach (var entry in page)
            {
                if (entry._guid >= smallStickerPageData._guid)
                {
                    smallStickerPageData._guid = entry._guid + 1;
                }
            }
        }

        var pages = Disk._pastedAlbumSmallStickers ??= new Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>();
        if (!pages.TryGetValue((int)stickerAlbumType, out var list) || list is null)
        {
            list = new List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>();
            pages[(int)stickerAlbumType] = list;
        }

        list.Add(smallStickerPageData);
        Persistence.Save();
        int left = GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Unpasted, StickerAlbumType.Any).Count;
        StickerAlbumsStickSticker.Create(album.Id, sticker.Id, left, "small-sticker").Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.StickerAlbum, "the small sticker " + sticker.Id + " is stuck in " + stickerAlbumType.ToString("G") + "'s album (" + left + " waiting)");
        }
    }

    /// <summary>Takes a stuck small sticker (by its guid) off an album's page and saves.</summary>
    public void UnpasteSmallSticker(StickerAlbumType stickerAlbumType, DiskSavedStickerAlbumData.AlbumSmallStickerPageData smallStickerPageData)
    {
        ArgumentNullException.ThrowIfNull(smallStickerPageData);
        var pages = Disk._pastedAlbumSmallStickers;
        if (pages is not null && pages.TryGetValue((int)stickerAlbumType, out var list) && list is not null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i]._guid == smallStickerPageData._guid)
                {
                    list.RemoveAt(i);
                    Persistence.Save();
                    if (GameStory.IsHeard)
                    {
                        GameStory.Tell(StoryEvent.StickerAlbum, "the small sticker " + smallStickerPageData._id + " is taken off " + stickerAlbumType.ToString("G") + "'s album");
                    }

                    return;
                }
            }
        }

        throw new InvalidOperationException("Failed unpasting small-sticker '" + smallStickerPageData._id + "' with uniqueId '" + smallStickerPageData._guid + "' in album '" + stickerAlbumType.ToString("G") + "': album does not contain that pasted small-sticker");
    }

    // Every album's list of stuck small stickers, in map order.
    private IEnumerable<List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>> PastedPages()
    {
        var pages = Disk._pastedAlbumSmallStickers;
        if (pages is null)
        {
            yield break;
        }

        foreach (var pair in pages)
        {
            if (pair.Value is not null)
            {
                yield return pair.Value;
            }
        }
    }

    // A saved count names that many copies, each a record on screen: a count past what an album can hold is a damaged
    // save, read as the limit (once: the clamped count is what is saved next).
    private static void ClampReceivedCounts(Dictionary<string, int> received)
    {
        List<string>? clamped = null;
        foreach (var pair in received)
        {
            if (pair.Value > MaxSmallStickerCopies)
            {
                (clamped ??= new List<string>()).Add(pair.Key);
            }
        }

        if (clamped is null)
        {
            return;
        }

        foreach (string id in clamped)
        {
            PlatformLog.Warning("StickerAlbumManager: the saved album counts " + received[id] + " copies of the small sticker '" + id + "', more than the album holds; it is read as " + MaxSmallStickerCopies);
            received[id] = MaxSmallStickerCopies;
        }
    }

    // A small sticker the catalogue no longer (or not yet) has stays in the save, for a content version that knows it,
    // but has no picture to show: it is left off the screen, with one warning for the run.
    private bool IsShownSmallSticker(string? id)
    {
        foreach (var sticker in _albumSmallStickerItems)
        {
            if (sticker.Id == id)
            {
                return true;
            }
        }

        if (_unknownSmallStickerIds.Add(id ?? string.Empty))
        {
            PlatformLog.Warning("StickerAlbumManager: the saved album holds the small sticker '" + id + "', which the catalogue does not have; it is kept in the save but not shown");
        }

        return false;
    }
}

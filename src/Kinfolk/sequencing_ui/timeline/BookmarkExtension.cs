using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>Look-ups of the bookmarks of a sequence: only markers on marker tracks count, in track and marker order.</summary>
public static class BookmarkExtension
{
    /// <summary>Fills a new map from bookmark name to bookmark; a repeated name fails with the map's duplicate-key error.</summary>
    public static void GetBookmarks(this TimelineAsset timelineAsset, out Dictionary<string, TimelineBookmark> dictionary)
    {
        ArgumentNullException.ThrowIfNull(timelineAsset);
        dictionary = new Dictionary<string, TimelineBookmark>(StringComparer.Ordinal);
        var tracks = timelineAsset.OutputTracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            if (tracks[t] is not { Kind: TimelineTrackKind.Marker } track)
            {
                continue;
            }

            for (int m = 0; m < track.Markers.Count; m++)
            {
                if (track.Markers[m] is { } bookmark)
                {
                    dictionary.Add(bookmark.Name, bookmark);
                }
            }
        }
    }

    /// <summary>The first bookmark with the name (ordinal), or null.</summary>
    public static TimelineBookmark? GetBookmark(this TimelineAsset timelineAsset, string markerName)
    {
        ArgumentNullException.ThrowIfNull(timelineAsset);
        var tracks = timelineAsset.OutputTracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            if (tracks[t] is not { Kind: TimelineTrackKind.Marker } track)
            {
                continue;
            }

            for (int m = 0; m < track.Markers.Count; m++)
            {
                if (track.Markers[m] is { } bookmark && string.Equals(bookmark.Name, markerName, StringComparison.Ordinal))
                {
                    return bookmark;
                }
            }
        }

        return null;
    }

    /// <summary>The first bookmark with the name in the sequence that an engine director component plays, or null.</summary>
    public static TimelineBookmark? GetBookmark(this PlayableDirector timeline, string markerName)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        return timeline.PlayableAsset is TimelineAsset asset ? asset.GetBookmark(markerName) : null;
    }

    /// <summary>
    /// Where the section starting at <paramref name="targetBookmark"/> ends: one frame before the next later
    /// bookmark (the first found wins on equal times), or the sequence's duration when none follows.
    /// </summary>
    public static double GetBookmarkEndTime(this TimelineAsset timelineAsset, TimelineBookmark? targetBookmark)
    {
        ArgumentNullException.ThrowIfNull(timelineAsset);
        TimelineBookmark? next = null;
        var tracks = timelineAsset.OutputTracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            if (tracks[t] is not { Kind: TimelineTrackKind.Marker } track)
            {
                continue;
            }

            for (int m = 0; m < track.Markers.Count; m++)
            {
                if (track.Markers[m] is not { } bookmark)
                {
                    continue;
                }

                // The target's time is only read while comparing, so a missing target fails here.
                if (bookmark.Time > targetBookmark!.Time && (next is null || bookmark.Time < next.Time))
                {
                    next = bookmark;
                }
            }
        }

        return next is null ? timelineAsset.Duration : next.Time - 1d / timelineAsset.FrameRate;
    }
}

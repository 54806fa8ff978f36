namespace Corvane.Timeline;

/// <summary>What a track holds; only marker tracks are searched for bookmarks.</summary>
public enum TimelineTrackKind
{
    /// <summary>A track of markers (bookmarks and other notifications).</summary>
    Marker = 0,

    /// <summary>A track of clips that drives a bound object.</summary>
    Clip = 1,
}

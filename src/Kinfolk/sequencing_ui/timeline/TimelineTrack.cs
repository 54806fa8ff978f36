using System.Collections.Generic;

namespace Corvane.Timeline;

/// <summary>One authored output track of a sequence.</summary>
public sealed class TimelineTrack
{
    /// <summary>The track's name, by which bindings and muting find it.</summary>
    public string name = string.Empty;

    /// <summary>What the track holds.</summary>
    public TimelineTrackKind kind = TimelineTrackKind.Marker;

    /// <summary>The track's markers in the track's order.</summary>
    public List<TimelineBookmark> markers = new();

    /// <summary>The track's name.</summary>
    public string Name => name;

    /// <summary>What the track holds.</summary>
    public TimelineTrackKind Kind => kind;

    /// <summary>The track's markers in the track's order.</summary>
    public IReadOnlyList<TimelineBookmark> Markers => markers;

    /// <summary>Makes an empty marker track; content fills its fields.</summary>
    public TimelineTrack()
    {
    }

    /// <summary>Makes a track with its markers.</summary>
    public TimelineTrack(string name, TimelineTrackKind kind, params TimelineBookmark[] markers)
    {
        this.name = name;
        this.kind = kind;
        this.markers = new List<TimelineBookmark>(markers);
        LinkMarkers();
    }

    internal void LinkMarkers()
    {
        markers ??= new List<TimelineBookmark>();
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i] is { } marker)
            {
                marker.Parent = this;
            }
        }
    }
}

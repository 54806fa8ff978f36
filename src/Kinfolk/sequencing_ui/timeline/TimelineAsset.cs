using System.Collections.Generic;
using Kinfolk.Platform.Assets;

namespace Corvane.Timeline;

/// <summary>
/// An authored sequence: its length, the frame rate it was edited at, and its output tracks in order.
/// Read from content (or built by a tool or test) and never changed while it plays.
/// </summary>
public sealed class TimelineAsset : DataAsset
{
    /// <summary>Length of the sequence in seconds.</summary>
    public double duration;

    /// <summary>Frames per second the sequence was edited at; one frame is the smallest step between bookmarks.</summary>
    public double frameRate = 60d;

    /// <summary>The output tracks in the sequence's order.</summary>
    public List<TimelineTrack> tracks = new();

    /// <summary>Length of the sequence in seconds.</summary>
    public double Duration => duration;

    /// <summary>Frames per second the sequence was edited at.</summary>
    public double FrameRate => frameRate;

    /// <summary>The output tracks in the sequence's order.</summary>
    public IReadOnlyList<TimelineTrack> OutputTracks => tracks;

    /// <summary>Makes an empty sequence; tools and tests fill its fields.</summary>
    public TimelineAsset()
    {
    }

    /// <summary>Makes a sequence of a length from its tracks.</summary>
    public TimelineAsset(double duration, params TimelineTrack[] tracks)
    {
        this.duration = duration;
        this.tracks = new List<TimelineTrack>(tracks);
        LinkTracks();
    }

    /// <inheritdoc/>
    public override void OnAfterDeserialize() => LinkTracks();

    private void LinkTracks()
    {
        tracks ??= new List<TimelineTrack>();
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i]?.LinkMarkers();
        }
    }
}

/// <summary>What a track holds; only marker tracks are searched for bookmarks.</summary>
public enum TimelineTrackKind
{
    /// <summary>A track of markers (bookmarks and other notifications).</summary>
    Marker = 0,

    /// <summary>A track of clips that drives a bound object.</summary>
    Clip = 1,
}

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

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

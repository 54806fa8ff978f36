using System.Globalization;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>
/// An authored sequence: its length, the frame rate it was edited at, and its output tracks in order.
/// Read from content (or built by a tool or test) and never changed while it plays.
/// </summary>
public sealed class TimelineAsset : DataAsset, IDirectorAsset
{
    /// <summary>Length of the sequence in seconds.</summary>
    public double duration;

    /// <summary>Frames per second the sequence was edited at; one frame is the smallest step between bookmarks.</summary>
    public double frameRate = 60d;

    /// <summary>The output tracks in the sequence's order.</summary>
    public List<TimelineTrack> tracks = new();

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

    /// <summary>Length of the sequence in seconds.</summary>
    public double Duration => duration;

    /// <summary>Frames per second the sequence was edited at.</summary>
    public double FrameRate => frameRate;

    /// <summary>The output tracks in the sequence's order.</summary>
    public IReadOnlyList<TimelineTrack> OutputTracks => tracks;

    /// <summary>Builds the graph of the sequence for the engine's director component.</summary>
    public IDirectorGraph CreateGraph(PlayableDirector director) => new DirectorTimelineGraph(this, director);

    /// <inheritdoc/>
    public override void OnAfterDeserialize()
    {
        if (duration < 0d || double.IsNaN(duration))
        {
            throw new AuthoredFieldException("duration", "a sequence cannot be shorter than 0 seconds.");
        }

        if (!(frameRate > 0d))
        {
            throw new AuthoredFieldException("frameRate", "the frame rate must be above 0.");
        }

        for (int t = 0; t < (tracks?.Count ?? 0); t++)
        {
            var clips = tracks![t]?.clips;
            for (int c = 0; c < (clips?.Count ?? 0); c++)
            {
                string path = "tracks[" + t.ToString(CultureInfo.InvariantCulture) + "].clips[" + c.ToString(CultureInfo.InvariantCulture) + "]";
                if (clips![c] is not { } clip)
                {
                    throw new AuthoredFieldException(path, "a clip cannot be null.");
                }

                if (clip.Problem() is { } problem)
                {
                    throw new AuthoredFieldException(path + "." + problem.Field, problem.Text);
                }
            }
        }

        LinkTracks();
    }

    private void LinkTracks()
    {
        tracks ??= new List<TimelineTrack>();
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i]?.Link();
        }
    }
}

using Corvane.Timeline.Playables;
using Kinfolk.Platform.Assets;

namespace Corvane.Timeline;

/// <summary>
/// One authored output track of a sequence: a marker track, or a track of clips. A plain track of clips
/// plays its clips under a mixer that only gathers them (the clips' own behaviours do the work); the
/// track families of the game derive from it and bring their own mixer. Content names a family with
/// <c>"type"</c>.
/// </summary>
[AuthoredSubtypes]
public class TimelineTrack
{
    /// <summary>The track's name, by which bindings and muting find it.</summary>
    public string name = string.Empty;

    /// <summary>What the track holds.</summary>
    public TimelineTrackKind kind = TimelineTrackKind.Marker;

    /// <summary>The track's markers in the track's order.</summary>
    public List<TimelineBookmark> markers = new();

    /// <summary>The track's clips in the track's order.</summary>
    public List<TimelineClip> clips = new();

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
        Link();
    }

    /// <summary>The track's name.</summary>
    public string Name => name;

    /// <summary>What the track holds.</summary>
    public virtual TimelineTrackKind Kind => kind;

    /// <summary>The track's markers in the track's order.</summary>
    public IReadOnlyList<TimelineBookmark> Markers => markers;

    /// <summary>The track's clips in the track's order.</summary>
    public IReadOnlyList<TimelineClip> Clips => clips;

    /// <summary>Whether the graph gets the track's mixer even when the track holds no clip.</summary>
    public virtual bool CreatesMixerWithoutClips => false;

    /// <summary>Adds a clip playing <paramref name="asset"/> from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimelineClip AddClip(double start, double duration, PlayableAsset asset)
    {
        var clip = new TimelineClip { start = start, duration = duration, asset = asset };
        clips.Add(clip);
        Link();
        return clip;
    }

    /// <summary>Makes the track's mixer playable with room for one input per clip.</summary>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) => graph.CreatePlayable(inputCount);

    /// <summary>Makes the playable of one of the track's clips.</summary>
    public virtual Playable CreateClipPlayable(PlayableGraph graph, SceneObject? owner, TimelineClip clip) =>
        clip.Asset is { } asset ? asset.CreatePlayable(graph, owner) : graph.CreatePlayable();

    internal void Link()
    {
        markers ??= new List<TimelineBookmark>();
        clips ??= new List<TimelineClip>();
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i] is { } marker)
            {
                marker.Parent = this;
            }
        }

        for (int i = 0; i < clips.Count; i++)
        {
            clips[i]?.Link(this, i == 0 ? null : clips[i - 1], i + 1 < clips.Count ? clips[i + 1] : null);
        }
    }
}

using Corvane.Timeline.Playables;

namespace Corvane.Timeline.Utils;

/// <summary>
/// Base of the game's track families: a track of clips whose clip assets learn which clip holds them.
/// A family makes its mixer (<see cref="TimelineTrack.CreateTrackMixer"/>) with one input per clip, sets the
/// mixer's <see cref="MixerBehaviourBase.Track"/>, and takes its target from the graph's resolver.
/// </summary>
public abstract class TrackAssetBase : TimelineTrack
{
    /// <summary>Makes a clip track.</summary>
    protected TrackAssetBase() => kind = TimelineTrackKind.Clip;

    /// <inheritdoc/>
    public override TimelineTrackKind Kind => TimelineTrackKind.Clip;

    /// <inheritdoc/>
    public override Playable CreateClipPlayable(PlayableGraph graph, SceneObject? owner, TimelineClip clip)
    {
        if (clip.Asset is TimelineClipBase clipBase)
        {
            clipBase.ParentClip = clip;
        }

        return base.CreateClipPlayable(graph, owner, clip);
    }
}

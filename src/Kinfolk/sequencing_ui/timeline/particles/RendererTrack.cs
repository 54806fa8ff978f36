using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track that switches its bound renderer on while a clip has weight.</summary>
public sealed class RendererTrack : TrackAssetBase
{
    /// <summary>What the renderer is left as when the track reverts.</summary>
    public ActivationPostPlaybackState postPlaybackState = ActivationPostPlaybackState.LeaveAsIs;

    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new RendererMixerBehaviour { Track = this }, inputCount);
}

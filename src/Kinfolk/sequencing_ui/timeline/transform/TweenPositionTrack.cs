using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track that moves its transform: the first clip with weight decides, each clip starting from the ones before it.</summary>
public sealed class TweenPositionTrack : TrackAssetBase
{
    /// <summary>Whether the position is local (else world).</summary>
    public bool isLocal;

    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new PositionTweenMixerBehaviour { Track = this }, inputCount);
}

using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track that scales its transform: the first clip with weight decides, from the scale the object first had.</summary>
public sealed class TweenScaleTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new ScaleTweenMixerBehaviour { Track = this }, inputCount);
}

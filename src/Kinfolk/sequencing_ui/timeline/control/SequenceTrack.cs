using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>Drives the nested sequence of an engine director component bound to the track from its clips' progress.</summary>
public sealed class SequenceTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new SequenceMixerBehaviour { Track = this }, inputCount);
}

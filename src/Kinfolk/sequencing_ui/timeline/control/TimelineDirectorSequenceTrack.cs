using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>Drives the nested sequence of a <see cref="TimelineDirector"/> bound to the track from its clips' progress.</summary>
public sealed class TimelineDirectorSequenceTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new GraphSequenceMixerBehaviour { Track = this }, inputCount);
}

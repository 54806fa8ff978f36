using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>Jumps the whole sequence back to the start of a loop clip when the playhead reaches the clip's end, as often as the clip says.</summary>
public sealed class LoopTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new LoopTrackMixerBehaviour(inputCount) { Track = this }, inputCount);
}

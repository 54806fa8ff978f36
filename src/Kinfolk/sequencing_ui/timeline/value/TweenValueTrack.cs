using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track bound to a <see cref="TweenTrack"/> value: its clips shape the progress the value is driven by.</summary>
public sealed class TweenValueTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new TweenValueTrackMixerBehaviour { Track = this }, inputCount);
}

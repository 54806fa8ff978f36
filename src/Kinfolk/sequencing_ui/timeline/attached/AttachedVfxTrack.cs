using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track of markers that start and stop a pooled effect following the <see cref="AttachedVfxParent"/> bound to it.</summary>
public sealed class AttachedVfxTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override bool CreatesMixerWithoutClips => true;

    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new AttachedVfxMixerBehaviour { Track = this }, inputCount);
}

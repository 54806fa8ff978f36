using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track that places and simulates a clip's particle effect at the transform bound to it, in step with the sequence.</summary>
public sealed class AttachedParticleTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new AttachedParticleMixerBehaviour { Track = this }, inputCount);
}

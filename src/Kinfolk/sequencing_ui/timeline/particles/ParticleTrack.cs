using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track that simulates its bound particle effect in step with the sequence and plays or stops it at its markers.</summary>
public sealed class ParticleTrack : TrackAssetBase
{
    /// <inheritdoc/>
    public override bool CreatesMixerWithoutClips => true;

    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new ParticleMixerBehaviour { Track = this }, inputCount);
}

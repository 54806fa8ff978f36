using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track that turns its transform: the first clip with weight decides, from the rotation the object first had.</summary>
public sealed class RotationTrack : TrackAssetBase
{
    /// <summary>What a revert leaves.</summary>
    public RotationTrackExtrapolateBehaviour extrapolateBehaviour = RotationTrackExtrapolateBehaviour.Reset;

    /// <summary>Whether rotations are world (else local).</summary>
    public bool useWorldTransform;

    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount) =>
        graph.CreateScriptPlayable(new RotationMixerBehaviour { Track = this, UseWorldCoordinates = useWorldTransform }, inputCount);
}

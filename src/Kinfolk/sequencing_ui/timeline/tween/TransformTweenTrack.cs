using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// A track that moves, turns and scales its bound transform (a UI rectangle's too) with
/// <see cref="TransformTweenClip"/>s that chain from one another and are undone axis by axis.
/// </summary>
public sealed class TransformTweenTrack : TweenTrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new TransformTweenMixerBehaviour();
        var playable = graph.CreateScriptPlayable(mixer, inputCount);
        var binding = TweenMath.AsTransform(PlayableGraphExtensions.GetGenericBinding(graph.Resolver, this));
        mixer.Init(this, binding, graph.RootPlayableCount > 0 ? graph.GetRootPlayable(0) : null);
        return playable;
    }
}

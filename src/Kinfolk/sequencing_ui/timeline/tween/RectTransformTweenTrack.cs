using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// A track that moves and resizes its bound UI rectangle with <see cref="RectTransformTweenClip"/>s that chain
/// from one another and are undone axis by axis.
/// </summary>
public sealed class RectTransformTweenTrack : TweenTrackAssetBase
{
    /// <inheritdoc/>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new RectTransformTweenMixerBehaviour();
        var playable = graph.CreateScriptPlayable(mixer, inputCount);
        var binding = PlayableGraphExtensions.GetGenericBinding(graph.Resolver, this) as RectTransform;
        mixer.Init(this, binding, graph.RootPlayableCount > 0 ? graph.GetRootPlayable(0) : null);
        return playable;
    }
}

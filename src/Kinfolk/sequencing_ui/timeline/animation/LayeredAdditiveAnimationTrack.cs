using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// An animation track whose mixer blends its clips by their weights; <see cref="CreateLayerMixer"/> builds
/// the layered variant, in which the first clip gives the base pose and every later clip adds to it.
/// </summary>
public class LayeredAdditiveAnimationTrack : TrackAssetBase
{
    /// <summary>A plain animation mixer with <paramref name="inputCount"/> inputs.</summary>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = AnimationMixerPlayable.Create(graph, inputCount);
        AnimationTrackStory.Listen((AnimationMixerPlayableBase)mixer.Behaviour!);
        return mixer;
    }

    /// <summary>A layer mixer with <paramref name="inputCount"/> layers, all at weight 1: layer 0 normal, the rest additive.</summary>
    public virtual Playable CreateLayerMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = AnimationLayerMixerPlayable.Create(graph, inputCount);
        var layers = (AnimationLayerMixerPlayable)mixer.Behaviour!;
        for (int i = 0; i < inputCount; i++)
        {
            layers.SetLayerAdditive(i, i > 0);
            mixer.SetInputWeight(i, 1f);
        }

        return mixer;
    }
}

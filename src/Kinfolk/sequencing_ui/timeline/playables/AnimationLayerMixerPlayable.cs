using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Scene;

namespace Corvane.Timeline.Playables;

/// <summary>
/// The behaviour of an animation layer mixer playable: one layer per input, in input order, each normal or
/// additive over the layers below (<see cref="AnimationLayerMixer"/>).
/// </summary>
public sealed class AnimationLayerMixerPlayable : AnimationMixerPlayableBase
{
    private readonly AnimationLayerMixer _mixer;

    private AnimationLayerMixerPlayable(int inputCount) => _mixer = new AnimationLayerMixer(inputCount);

    /// <inheritdoc/>
    protected override int InputCount => _mixer.InputCount;

    /// <summary>Makes a layer mixer playable with room for <paramref name="inputCount"/> layers, none additive.</summary>
    public static Playable Create(PlayableGraph graph, int inputCount) =>
        graph.CreateScriptPlayable(new AnimationLayerMixerPlayable(inputCount), inputCount);

    /// <summary>Whether a layer adds to the layers below it.</summary>
    public bool IsLayerAdditive(int layer) => _mixer.IsLayerAdditive(layer);

    /// <summary>Makes a layer additive or normal.</summary>
    public void SetLayerAdditive(int layer, bool additive) => _mixer.SetLayerAdditive(layer, additive);

    /// <inheritdoc/>
    protected override void SetInput(int index, AnimationClip? clip, float time, float weight) => _mixer.SetInput(index, clip, time, weight);

    /// <inheritdoc/>
    protected override void Apply(Transform target) => _mixer.Apply(target);

    /// <inheritdoc/>
    protected override void Revert() => _mixer.Revert();
}

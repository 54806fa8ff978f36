using Kinfolk.Platform.Animation;

namespace Corvane.Timeline.Playables;

/// <summary>
/// The behaviour of an animation layer mixer playable: one layer per input, in input order, each normal or
/// additive over the layers below (<see cref="AnimationLayerMixer"/>).
/// </summary>
public sealed class AnimationLayerMixerPlayable : AnimationMixerPlayableBase
{
    private readonly AnimationLayerMixer _layers;

    private AnimationLayerMixerPlayable(AnimationLayerMixer layers)
        : base(layers) => _layers = layers;

    /// <summary>Makes a layer mixer playable with room for <paramref name="inputCount"/> layers, none additive.</summary>
    public static Playable Create(PlayableGraph graph, int inputCount) =>
        graph.CreateScriptPlayable(new AnimationLayerMixerPlayable(new AnimationLayerMixer(inputCount)), inputCount);

    /// <summary>Whether a layer adds to the layers below it.</summary>
    public bool IsLayerAdditive(int layer) => _layers.IsLayerAdditive(layer);

    /// <summary>Makes a layer additive or normal.</summary>
    public void SetLayerAdditive(int layer, bool additive) => _layers.SetLayerAdditive(layer, additive);
}

using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Scene;

namespace Corvane.Timeline.Playables;

/// <summary>The behaviour of an animation mixer playable: blends its input clips by their weights (<see cref="AnimationMixer"/>).</summary>
public sealed class AnimationMixerPlayable : AnimationMixerPlayableBase
{
    private readonly AnimationMixer _mixer;

    private AnimationMixerPlayable(int inputCount) => _mixer = new AnimationMixer(inputCount);

    /// <inheritdoc/>
    protected override int InputCount => _mixer.InputCount;

    /// <summary>Makes a mixer playable with room for <paramref name="inputCount"/> inputs.</summary>
    public static Playable Create(PlayableGraph graph, int inputCount) =>
        graph.CreateScriptPlayable(new AnimationMixerPlayable(inputCount), inputCount);

    /// <inheritdoc/>
    protected override void SetInput(int index, AnimationClip? clip, float time, float weight) => _mixer.SetInput(index, clip, time, weight);

    /// <inheritdoc/>
    protected override void Apply(Transform target) => _mixer.Apply(target);

    /// <inheritdoc/>
    protected override void Revert() => _mixer.Revert();
}

using Kinfolk.Platform.Animation;

namespace Corvane.Timeline.Playables;

/// <summary>The behaviour of an animation mixer playable: blends its input clips by their weights (<see cref="AnimationMixer"/>).</summary>
public sealed class AnimationMixerPlayable : AnimationMixerPlayableBase
{
    private AnimationMixerPlayable(int inputCount)
        : base(new AnimationMixer(inputCount))
    {
    }

    /// <summary>Makes a mixer playable with room for <paramref name="inputCount"/> inputs.</summary>
    public static Playable Create(PlayableGraph graph, int inputCount) =>
        graph.CreateScriptPlayable(new AnimationMixerPlayable(inputCount), inputCount);
}

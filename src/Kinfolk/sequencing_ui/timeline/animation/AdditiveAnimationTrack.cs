using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// An animation track whose clips add to whatever else animates the bound object: its mixer is a layer
/// mixer with one layer per clip, every layer additive. The graph gives it one output, named after it.
/// </summary>
public sealed class AdditiveAnimationTrack : TimelineTrack
{
    /// <summary>Makes an empty track; content fills its fields.</summary>
    public AdditiveAnimationTrack() => kind = TimelineTrackKind.Clip;

    /// <inheritdoc/>
    public override TimelineTrackKind Kind => TimelineTrackKind.Clip;

    /// <summary>A layer mixer with <paramref name="inputCount"/> layers, each additive.</summary>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = AnimationLayerMixerPlayable.Create(graph, inputCount);
        var layers = (AnimationLayerMixerPlayable)mixer.Behaviour!;
        for (int i = 0; i < inputCount; i++)
        {
            layers.SetLayerAdditive(i, true);
        }

        AnimationTrackStory.Listen(layers);
        return mixer;
    }
}

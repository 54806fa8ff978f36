using Kinfolk.Platform.Animation;

namespace Corvane.Timeline.Playables;

/// <summary>
/// Base of the animation mixers of a track: each processed frame it reads, for every input, the clip of the
/// input's <see cref="AnimationClipPlayable"/>, the input's time and its weight in the graph, and writes the
/// mix into the object bound to the track (a transform, a component's or a scene object's transform). What
/// it changed is put back when the graph stops and when the mixer is destroyed.
/// </summary>
public abstract class AnimationMixerPlayableBase : PlayableBehaviour
{
    private bool _appliedThisPlay;

    /// <summary>Makes the behaviour over the mix it feeds.</summary>
    protected AnimationMixerPlayableBase(AnimationMixerBase mixer) => Mixer = mixer;

    /// <summary>Raised once in each play of the graph, the first time the mixer writes a pose that has weight.</summary>
    public event Action<Playable, Transform>? FirstApplied;

    /// <summary>The mix the inputs feed.</summary>
    public AnimationMixerBase Mixer { get; }

    /// <summary>The transform the mixer last wrote into, if any.</summary>
    public Transform? Target { get; private set; }

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable) => _appliedThisPlay = false;

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable) => Mixer.Revert();

    /// <inheritdoc/>
    public override void OnPlayableDestroy(Playable playable) => Mixer.Revert();

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (TargetOf(playerData) is not { } target)
        {
            return;
        }

        bool weighted = false;
        int count = Math.Min(playable.InputCount, Mixer.InputCount);
        for (int i = 0; i < count; i++)
        {
            var input = playable.GetInput(i);
            var clip = input?.GetBehaviour<AnimationClipPlayable>()?.Clip;
            float weight = playable.GetInputWeight(i);
            Mixer.SetInput(i, clip, input is null ? 0f : (float)input.Time, weight);
            weighted |= clip is not null && weight > 0f;
        }

        Mixer.Apply(target);
        Target = target;
        if (weighted && !_appliedThisPlay)
        {
            _appliedThisPlay = true;
            FirstApplied?.Invoke(playable, target);
        }
    }

    private static Transform? TargetOf(object? binding) => binding switch
    {
        Transform transform => transform,
        Component component => component.Transform,
        SceneObject sceneObject => sceneObject.Transform,
        _ => null,
    };
}

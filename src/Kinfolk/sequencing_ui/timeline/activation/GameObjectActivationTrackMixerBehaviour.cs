using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// Shows the bound object exactly while the summed weight of the track's clips is above 0, records the
/// object's own active flag at its first evaluation, and leaves the object by the post-playback state
/// whenever the graph stops.
/// </summary>
public sealed class GameObjectActivationTrackMixerBehaviour : MixerBehaviourBase
{
    private bool? initialState;

    /// <summary>What the object is left as when playback stops.</summary>
    public ActivationPostPlaybackState PostPlaybackState { get; set; } = ActivationPostPlaybackState.Revert;

    /// <summary>The object shown and hidden; none when the track is unbound or bound to something else.</summary>
    public SceneObject? TargetObject { get; set; }

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        RevertChanges();
    }

    /// <inheritdoc/>
    public override void OnBehaviourPlay(Playable playable)
    {
        if (playable.InputCount == 0)
        {
            EvaluateClips(playable);
        }
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) => EvaluateClips(playable);

    /// <inheritdoc/>
    /// <exception cref="ArgumentOutOfRangeException">The post-playback state is none of its four values.</exception>
    public override void RevertChanges()
    {
        if (!HasTarget || initialState is not { } initial)
        {
            return;
        }

        switch (PostPlaybackState)
        {
            case ActivationPostPlaybackState.Active:
                TargetObject!.SetActive(true);
                break;
            case ActivationPostPlaybackState.Inactive:
                TargetObject!.SetActive(false);
                break;
            case ActivationPostPlaybackState.Revert:
                TargetObject!.SetActive(initial);
                break;
            case ActivationPostPlaybackState.LeaveAsIs:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(PostPlaybackState), PostPlaybackState, "Unknown post-playback state.");
        }
    }

    // A destroyed object is no target any more.
    private bool HasTarget => TargetObject is { IsDestroyed: false };

    private void EvaluateClips(Playable playable)
    {
        if (!HasTarget)
        {
            return;
        }

        initialState ??= TargetObject!.ActiveSelf;
        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            sum += playable.GetInputWeight(i);
        }

        TargetObject!.SetActive(sum > 0f);
    }
}

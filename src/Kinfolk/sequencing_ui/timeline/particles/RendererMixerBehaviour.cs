using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The mixer of a <see cref="RendererTrack"/>: each clip in turn sets the renderer on by its weight, so the last clip decides.</summary>
public sealed class RendererMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The renderer, taken on the first bound frame.</summary>
    public Renderer? renderer;

    /// <summary>Whether the renderer was on then.</summary>
    public bool defaultState;

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not Renderer bound)
        {
            return;
        }

        if (renderer is null)
        {
            renderer = bound;
            defaultState = bound.Enabled;
        }

        for (int i = 0; i < playable.InputCount; i++)
        {
            bound.Enabled = playable.GetInputWeight(i) > 0f;
        }
    }

    /// <summary>Leaves the renderer as the track's post-playback state says.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The state is none of the four.</exception>
    public void SetPostPlaybackState()
    {
        if (renderer is null)
        {
            return;
        }

        switch ((Track as RendererTrack)?.postPlaybackState ?? ActivationPostPlaybackState.LeaveAsIs)
        {
            case ActivationPostPlaybackState.Active:
                renderer.Enabled = true;
                break;
            case ActivationPostPlaybackState.Inactive:
                renderer.Enabled = false;
                break;
            case ActivationPostPlaybackState.Revert:
                renderer.Enabled = defaultState;
                break;
            case ActivationPostPlaybackState.LeaveAsIs:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(RendererTrack.postPlaybackState), "Not a post-playback state.");
        }
    }

    /// <inheritdoc/>
    public override void RevertChanges() => SetPostPlaybackState();
}

using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// Stops its graph (the graph's own stop: the time stays) when its clip starts playing, once per pass: the
/// flag it sets clears only when the clip is left at 90 % of its length or more, or on <see cref="Reset"/>.
/// </summary>
public sealed class PauseTimelineBehaviour : PlayableBehaviour
{
    private bool isStopped;

    /// <summary>The graph the clip was made in.</summary>
    public PlayableGraph? CurrentPlayableGraph { get; set; }

    /// <summary>Lets the next entry into the clip stop the graph again.</summary>
    public void Reset() => isStopped = false;

    /// <inheritdoc/>
    public override void OnPlayableCreate(Playable playable) => isStopped = false;

    /// <inheritdoc/>
    public override void OnBehaviourPlay(Playable playable)
    {
        if (isStopped)
        {
            return;
        }

        CurrentPlayableGraph?.Stop();
        isStopped = true;
    }

    /// <inheritdoc/>
    public override void OnBehaviourPause(Playable playable)
    {
        if ((float)playable.Time / (float)playable.Duration >= 0.9f)
        {
            isStopped = false;
        }
    }
}

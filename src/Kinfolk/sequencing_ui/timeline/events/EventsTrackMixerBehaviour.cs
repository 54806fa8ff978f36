using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// Raises a clip's event in the frame the clip becomes active, once per entry: each clip keeps its own
/// triggered flag, cleared while the clip is inactive and when the graph stops or is destroyed.
/// </summary>
public sealed class EventsTrackMixerBehaviour : PlayableBehaviour
{
    private readonly bool[] triggered;

    /// <summary>Makes the mixer of a track with <paramref name="clipCount"/> clips.</summary>
    public EventsTrackMixerBehaviour(int clipCount) => triggered = new bool[clipCount];

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        System.Array.Clear(triggered);
    }

    /// <inheritdoc/>
    public override void OnPlayableDestroy(Playable playable)
    {
        base.OnPlayableDestroy(playable);
        System.Array.Clear(triggered);
    }

    /// <inheritdoc/>
    /// <exception cref="System.NullReferenceException">An active clip's configuration has no event list.</exception>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        int count = System.Math.Min(playable.InputCount, triggered.Length);
        for (int i = 0; i < count; i++)
        {
            if (playable.GetInputWeight(i) <= 0f)
            {
                triggered[i] = false;
                continue;
            }

            if (triggered[i])
            {
                continue;
            }

            // Set before raising: a listener that stops or replays the sequence starts from a clean flag.
            triggered[i] = true;
            if (playable.GetInput(i)?.GetBehaviour<EventsTrackBehaviour>() is { trackEvent: { } config } clip)
            {
                config.Raise(clip);
            }
        }
    }
}

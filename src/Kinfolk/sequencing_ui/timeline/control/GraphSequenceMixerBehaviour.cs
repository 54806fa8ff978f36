using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>Puts the bound <see cref="TimelineDirector"/>'s player at the share of its sequence that each weighted clip has reached and steps it once.</summary>
public sealed class GraphSequenceMixerBehaviour : MixerBehaviourBase
{
    private TimelineDirector? timelineDirector;
    private double timelineDuration;

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (info.EffectivePlayState == PlayState.Paused || playerData is not TimelineDirector bound || bound.TimelineAsset is not { } asset)
        {
            return;
        }

        if (timelineDirector is null)
        {
            timelineDirector = bound;
            timelineDuration = asset.Duration;
        }

        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInputWeight(i) <= 0f || playable.GetInput(i) is not { } input || input.GetBehaviour<SequenceBehaviour>() is not { } clip)
            {
                continue;
            }

            // The nested sequence shows exactly its share: stepping it on from there would carry it past its
            // end near the clip's edges, where its own end handling would put it back to its first frame.
            var player = timelineDirector.Player;
            double time = clip.Progress(input) * timelineDuration;
            player.SetTime(time);
            if (player is PlayableGraphController controller)
            {
                controller.Graph.EvaluateAt(time, info.DeltaTime);
            }
            else
            {
                player.Evaluate(0f);
            }
        }
    }

    /// <summary>Stops the nested player.</summary>
    public void StopDirector() => timelineDirector?.Player.Stop();

    /// <inheritdoc/>
    public override void RevertChanges() => StopDirector();
}

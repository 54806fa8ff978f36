using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>
/// Puts the bound engine director at the share of its sequence that each weighted clip has reached and
/// evaluates it, keeping it in manual update meanwhile; the director's own update mode comes back when
/// the mixer stops it.
/// </summary>
public sealed class SequenceMixerBehaviour : MixerBehaviourBase
{
    private PlayableDirector? director;
    private DirectorUpdateMode defaultUpdateMethod;
    private double timelineDuration;

    /// <inheritdoc/>
    public override void OnBehaviourPause(Playable playable) => director?.Pause();

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (info.EffectivePlayState == PlayState.Paused || playerData is not PlayableDirector bound || bound.PlayableAsset is null)
        {
            return;
        }

        if (director is null)
        {
            director = bound;
            defaultUpdateMethod = bound.TimeUpdateMode;
            timelineDuration = bound.Duration;
        }

        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInputWeight(i) <= 0f || playable.GetInput(i) is not { } input || input.GetBehaviour<SequenceBehaviour>() is not { } clip)
            {
                continue;
            }

            if (director.State != DirectorPlayState.Playing)
            {
                director.TimeUpdateMode = DirectorUpdateMode.Manual;
                director.Play();
            }

            if (!director.IsGraphValid)
            {
                director.RebuildGraph();
            }

            // The nested sequence shows exactly its share, reached by the frame's step.
            director.Time = timelineDuration * clip.Progress(input);
            director.EvaluateGraph(info.DeltaTime);
        }
    }

    /// <summary>Gives the director its own update mode back and stops it unless it is done.</summary>
    public void StopDirector()
    {
        if (director is null)
        {
            return;
        }

        director.TimeUpdateMode = defaultUpdateMethod;
        if (director.IsGraphValid && !director.IsGraphDone)
        {
            director.Stop();
        }
    }

    /// <inheritdoc/>
    public override void RevertChanges() => StopDirector();
}

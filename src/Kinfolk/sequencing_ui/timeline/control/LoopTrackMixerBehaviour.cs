using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>
/// Jumps the sequence back to a loop clip's start when its end is at most two frame steps ahead (or was
/// passed in one step), counting each clip's jumps apart: every clip jumps back as often as its own repeat
/// says, and a later clip does not reset an earlier one's count. The sequence's time comes from the player
/// or the engine's director component that runs the graph.
/// </summary>
public sealed class LoopTrackMixerBehaviour : MixerBehaviourBase
{
    private readonly int[] counter;
    private PlayableDirector? director;
    private PlayableGraphController? graphController;

    /// <summary>Makes the mixer of a track with <paramref name="clipCount"/> clips.</summary>
    public LoopTrackMixerBehaviour(int clipCount) => counter = new int[clipCount];

    /// <summary>The jumps clip number <paramref name="index"/> has made since its count was last reset.</summary>
    public int GetCounter(int index) => counter[index];

    /// <summary>The sequence's time, from the player or the director component that runs the graph; 0 without either.</summary>
    public double GetGraphTime() => graphController is not null ? graphController.GetTime() : director is not null ? director.Time : 0d;

    /// <summary>Moves the sequence to a time through the player or the director component that runs the graph.</summary>
    public void SetGraphTime(double time)
    {
        if (graphController is not null)
        {
            graphController.SetTime(time);
        }
        else if (director is not null)
        {
            director.Time = time;
        }
    }

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        graphController = playable.Graph.Resolver as PlayableGraphController;
        director = playable.Graph.Resolver as PlayableDirector;
        Array.Clear(counter);
    }

    /// <inheritdoc/>
    public override void OnPlayableCreate(Playable playable) => Array.Clear(counter);

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (graphController is null && director is null)
        {
            return;
        }

        int count = Math.Min(playable.InputCount, counter.Length);
        for (int i = 0; i < count; i++)
        {
            var input = playable.GetInput(i);
            if (input?.GetBehaviour<LoopTrackBehaviour>() is not { } clip)
            {
                continue;
            }

            if (playable.GetInputWeight(i) <= 0f)
            {
                if (info.SeekOccurred)
                {
                    counter[i] = 0;
                    clip.wasPlaying = false;
                    continue;
                }

                if (!clip.wasPlaying)
                {
                    counter[i] = 0;
                    continue;
                }
            }

            clip.wasPlaying = true;
            if (clip.repeat >= 0 && counter[i] >= clip.repeat || clip.ClipReference is not { } asset)
            {
                continue;
            }

            double time = GetGraphTime();
            if (!(asset.EndTime > time + (2f * info.DeltaTime)))
            {
                counter[i]++;
                playable.SetTime(asset.StartTime);
                input.SetTime(asset.StartTime);
                SetGraphTime(asset.StartTime);
            }
        }
    }

    /// <summary>Every clip's count goes back to 0.</summary>
    public override void RevertChanges() => Array.Clear(counter);
}

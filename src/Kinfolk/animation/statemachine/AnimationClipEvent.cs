using Skeletal.Playback;

namespace Corvane.AnimationStateMachine;

/// <summary>The start, stop and timed events a skeletal runtime clip carries, raised as the state machine plays it.</summary>
public static class AnimationClipEvent
{
    /// <summary>The start events of the loaded clip.</summary>
    public static void OnEnter(object? clip, object?[]? objects)
    {
        if (clip is SkeletalAnimationClip skeletal)
        {
            LayerController.InvokeEvents(skeletal.StartEvents, objects);
        }
    }

    /// <summary>The stop events of the loaded clip.</summary>
    public static void OnExit(object? clip, object?[]? objects)
    {
        if (clip is SkeletalAnimationClip skeletal)
        {
            LayerController.InvokeEvents(skeletal.StopEvents, objects);
        }
    }

    /// <summary>Whether the loaded clip has timed events.</summary>
    public static bool HasTimeEvents(object? clip) => clip is SkeletalAnimationClip skeletal && skeletal.Events.Length > 0;

    /// <summary>
    /// Raises the timed events of a skeletal runtime clip in [start, end) seconds, each at no earlier than
    /// <paramref name="minTime"/>.
    /// </summary>
    public static void UpdateTimeEvents(float startTime, float endTime, float minTime, object? clip, object?[]? objects)
    {
        if (clip is not SkeletalAnimationClip skeletal || MathF.Abs(endTime - startTime) <= 1e-7f)
        {
            return;
        }

        var events = skeletal.Events;
        for (int i = 0; i < events.Length; i++)
        {
            float time = MathF.Max(events[i]._time, minTime);
            if (startTime <= time && time < endTime)
            {
                events[i].Invoke(objects);
            }
        }
    }
}

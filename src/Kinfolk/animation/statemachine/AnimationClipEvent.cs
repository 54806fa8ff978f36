using Skeletal.Playback;
using EngineClip = Kinfolk.Platform.Animation.AnimationClip;

namespace Corvane.AnimationStateMachine;

/// <summary>The start and stop events of an engine clip; a skeletal runtime clip carries its own.</summary>
[Serializable]
public sealed class AnimationClipEvent
{
    /// <summary>Raised when an engine clip starts.</summary>
    public InvokeEvent[]? _enterEvents;

    /// <summary>Raised when an engine clip stops.</summary>
    public InvokeEvent[]? _exitEvents;

    /// <summary>The start events of the loaded clip.</summary>
    public static void OnEnter(AnimationClipEvent? clipEvent, object? clip, object?[]? objects)
    {
        if (clip is EngineClip)
        {
            LayerController.InvokeEvents(clipEvent?._enterEvents, objects);
        }
        else if (clip is SkeletalAnimationClip skeletal)
        {
            LayerController.InvokeEvents(skeletal.StartEvents, objects);
        }
    }

    /// <summary>The stop events of the loaded clip.</summary>
    public static void OnExit(AnimationClipEvent? clipEvent, object? clip, object?[]? objects)
    {
        if (clip is EngineClip)
        {
            LayerController.InvokeEvents(clipEvent?._exitEvents, objects);
        }
        else if (clip is SkeletalAnimationClip skeletal)
        {
            LayerController.InvokeEvents(skeletal.StopEvents, objects);
        }
    }

    /// <summary>Whether the loaded clip has timed events.</summary>
    public static bool HasTimeEvents(object? clip) => clip switch
    {
        EngineClip engine => engine.HasEvents,
        SkeletalAnimationClip skeletal => skeletal.Events.Length > 0,
        _ => false,
    };

    /// <summary>
    /// Raises the timed events of a skeletal runtime clip in [start, end) seconds, each at no earlier than
    /// <paramref name="minTime"/>; the engine fires an engine clip's own events.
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

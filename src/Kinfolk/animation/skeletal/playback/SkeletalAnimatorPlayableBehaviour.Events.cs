/*
 * Moves the states' play times forward and turns what they cross into start, timed and stop
 * events. AdvanceState does the time step and hands both ends of it to CollectEvents, which fills
 * three lists that InvokeEvents later fires and empties. The frame step reaches AdvanceState
 * through UpdateAnimationStateTimesAndCollectEvents when a new skeleton is to be bound, and
 * otherwise calls it directly for each state. Handlers therefore run after the states have
 * advanced, not in the middle of it.
 */
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

public sealed partial class SkeletalAnimatorPlayableBehaviour
{
    /// <summary>
    /// Advances every enabled, valid state by the frame's step, ends states whose clip ran out, and collects
    /// start, timed and stop events while the animator triggers events.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A state's wrap mode is not one of the five.</exception>
    public void UpdateAnimationStateTimesAndCollectEvents(AnimationFrameInfo info)
    {
        // Times advance either way; without collecting, this step leaves IsPlaying as it is.
        bool collect = SkeletalAnimator.TriggerEvents;
        for (int i = 0; i < AnimationStates.Count; i++)
        {
            var state = AnimationStates[i];
            if (state.EnabledAndValid)
            {
                var clip = state.Clip!;
                AdvanceState(state, clip, clip.Events, clip.Duration, in info, collect);
            }
        }
    }

    // Advances one enabled, valid state playing a clip of duration d with the timed events given, and collects its
    // events when asked.
    private void AdvanceState(SkeletalAnimatorAnimationState state, SkeletalAnimationClip clip, InvokeEventTime[] events, float d, in AnimationFrameInfo info, bool collect)
    {
        float old = state.Time;
        float speed = state.Speed;
        float step = info.DeltaTime * info.EffectiveSpeed * speed;
        float next = old + step;
        var mode = state.WrapMode;
        bool once = mode is WrapMode.Default or WrapMode.Once;
        // Checked before anything is stored, so a throw leaves this state's time and enabled flag
        // alone.
        if (!once && mode is not (WrapMode.Loop or WrapMode.PingPong or WrapMode.ClampForever))
        {
            throw new ArgumentOutOfRangeException(nameof(state.WrapMode), mode, "Unsupported wrap mode.");
        }

        bool ended = false;
        // With d = 1, old = 0.98 and step = 0.05, next is 1.03: the state ends and its time
        // returns to 0, ready to play again. Landing exactly on d does not end it. Speed and step
        // must agree in sign, so a positive speed under a negative effective speed ends nothing.
        if (once && speed >= 0f && step >= 0f && next > d)
        {
            // The Enabled setter would fire the stop events at once; this way CollectEvents queues
            // them behind the timed ones.
            state.DisableWithoutTriggeringEvents();
            next = 0f;
            ended = true;
        }
        else if (once && speed <= 0f && step <= 0f && next < 0f)
        {
            state.DisableWithoutTriggeringEvents();
            // A state played backwards restarts from the clip's end.
            next = d;
            ended = true;
        }

        state.Time = next;
        if (collect)
        {
            CollectEvents(state, clip, events, d, old, next, step, ended);
        }
    }

    // The start, timed and stop events of a state advanced from old to next by step (ended: its once clip ran out).
    private void CollectEvents(SkeletalAnimatorAnimationState state, SkeletalAnimationClip clip, InvokeEventTime[] events, float d, float old, float next, float step, bool ended)
    {
        float speed = state.Speed;
        var mode = state.WrapMode;
        bool once = mode is WrapMode.Default or WrapMode.Once;
        // A once clip starts only from a time it can still play from: with d = 1, going forwards
        // from 1.5 queues no start events, and as IsPlaying stays false, no stop events either.
        // Other modes start from any time.
        if (!state.IsPlaying && (!once || (old <= d && speed >= 0f && step >= 0f) || (old >= 0f && speed <= 0f && step <= 0f)))
        {
            state.IsPlaying = true;
            PreFrameEvents.AddRange(clip.StartEvents);
            _eventsCollected = true;
        }

        if (d != 0f && step != 0f && events.Length > 0)
        {
            _eventsCollected = true;
            bool backwards = !(step > 0f);
            switch (mode)
            {
                case WrapMode.Loop:
                    // Repeating modes pass unwrapped times, so a step across the clip's end, such
                    // as 0.9 to 1.2 with d = 1, keeps its true direction and length.
                    InvokeEventUtils.FindRepeatEvents(events, d, old, next, InvokeEventUtils.FindRepeatEventsMode.Loop, FrameEvents);
                    break;
                case WrapMode.PingPong:
                    InvokeEventUtils.FindRepeatEvents(events, d, old, next, InvokeEventUtils.FindRepeatEventsMode.PingPong, FrameEvents);
                    break;
                default:
                    // AdvanceState has already reset next to the opposite end, which would make
                    // the search run the wrong way. It is put just past the end that was reached:
                    // from 0.98 with d = 1, the span runs to the next float above 1.
                    if (ended)
                    {
                        next = backwards ? InvokeEventUtils.NextSmallerFloat(0f) : InvokeEventUtils.NextBiggerFloat(d);
                    }

                    // The far bound lies one float beyond the clip so that clamping keeps the
                    // value set above. A ClampForever state going from 1.5 to 1.6 with d = 1 has
                    // both ends clamped to the same value, leaving an empty span.
                    float lo = backwards ? InvokeEventUtils.NextSmallerFloat(0f) : 0f;
                    float hi = backwards ? d : InvokeEventUtils.NextBiggerFloat(d);
                    InvokeEventUtils.FindEvents(events, Math.Clamp(old, lo, hi), Math.Clamp(next, lo, hi), FrameEvents);
                    break;
            }
        }

        // True when AdvanceState has just ended the state. A clip shorter than one step can queue
        // its start, timed and stop events in the same frame.
        if (state.IsPlaying && !state.Enabled)
        {
            state.IsPlaying = false;
            PostFrameEvents.AddRange(clip.StopEvents);
            _eventsCollected = true;
        }
    }

    /// <summary>Fires the collected start, timed (in the order they were crossed) and stop events, then clears the lists.</summary>
    public void InvokeEvents()
    {
        if (PreFrameEvents.Count == 0 && FrameEvents.Count == 0 && PostFrameEvents.Count == 0)
        {
            return;
        }

        try
        {
            // The components are listed before any handler runs, so one that a handler adds or
            // removes does not shift this pass.
            var components = SkeletalAnimatorComponents;
            components.Clear();
            var obj = SkeletalAnimator.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                components.Add(obj.GetComponentAt(i));
            }

            for (int i = 0; i < PreFrameEvents.Count; i++)
            {
                PreFrameEvents[i].Invoke(components);
            }

            PreFrameEvents.Clear();
            if (FrameEvents.Count > 0)
            {
                // Events were appended state by state, so they need sorting to interleave those of
                // different states.
                InvokeEventUtils.SortFoundEvents(FrameEvents);
                for (int i = 0; i < FrameEvents.Count; i++)
                {
                    FrameEvents[i]._invokeEvent.Invoke(components);
                }

                FrameEvents.Clear();
            }

            for (int i = 0; i < PostFrameEvents.Count; i++)
            {
                PostFrameEvents[i].Invoke(components);
            }

            PostFrameEvents.Clear();
        }
        catch
        {
            // No event of this frame may fire twice.
            PreFrameEvents.Clear();
            FrameEvents.Clear();
            PostFrameEvents.Clear();
            // Events not yet fired are dropped too, and the caller still gets the exception.
            throw;
        }
    }

    /// <inheritdoc />
    public override void OnGraphStop(ScriptNode node)
    {
        for (int i = 0; i < AnimationStates.Count; i++)
        {
            var state = AnimationStates[i];
            if (state.EnabledAndValid && state.IsPlaying)
            {
                // The state stays enabled and keeps its time, so its start events can be collected
                // again if the graph resumes.
                state.IsPlaying = false;
                PostFrameEvents.AddRange(state.Clip!.StopEvents);
            }
        }

        // Fired here rather than left for a later frame step.
        InvokeEvents();
    }
}

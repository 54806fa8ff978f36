namespace Corvane.AnimationStateMachine;

/// <summary>Finding the timed events crossed between two playback times, with each event's place within the frame.</summary>
public static class InvokeEventUtils
{
    private static readonly Comparison<FoundInvokeEventTime> s_byPosition = static (a, b) => a._normalizedDeltaTime.CompareTo(b._normalizedDeltaTime);

    /// <summary>How a clip repeats.</summary>
    public enum FindRepeatEventsMode
    {
        Loop = 0,
        PingPong = 1,
    }

    /// <summary>An event crossed in a frame and where in the frame's time span it was crossed (0 at the start, 1 at the end).</summary>
    public struct FoundInvokeEventTime
    {
        /// <summary>Where in the frame's span the event was crossed.</summary>
        public float _normalizedDeltaTime;

        /// <summary>The event.</summary>
        public InvokeEventTime _invokeEvent;

        /// <summary>Makes the entry.</summary>
        public FoundInvokeEventTime(float normalizedDeltaTime, InvokeEventTime invokeEvent)
        {
            _normalizedDeltaTime = normalizedDeltaTime;
            _invokeEvent = invokeEvent;
        }
    }

    /// <summary>Appends the events crossed from <paramref name="oldTime"/> to <paramref name="newTime"/>.</summary>
    public static void FindEvents(InvokeEventTime[] events, float oldTime, float newTime, List<FoundInvokeEventTime> foundEvents)
    {
        if (oldTime != newTime)
        {
            FindEvents(events, oldTime, newTime, newTime - oldTime, 0f, foundEvents);
        }
    }

    /// <summary>
    /// Appends the events crossed from <paramref name="oldTime"/> to <paramref name="newTime"/> as part of a
    /// longer span of <paramref name="deltaTime"/> seconds that had already run <paramref name="deltaTimeOffset"/>.
    /// Forwards an event at the start is included and one at the end is not; backwards the other way round.
    /// </summary>
    public static void FindEvents(InvokeEventTime[] events, float oldTime, float newTime, float deltaTime, float deltaTimeOffset, List<FoundInvokeEventTime> foundEvents)
    {
        if (events is null || deltaTime == 0f)
        {
            return;
        }

        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            float t = e._time;
            if (deltaTime > 0f && oldTime <= t && t < newTime)
            {
                foundEvents.Add(new FoundInvokeEventTime((t + deltaTimeOffset - oldTime) / deltaTime, e));
            }
            else if (deltaTime < 0f && newTime < t && t <= oldTime)
            {
                foundEvents.Add(new FoundInvokeEventTime((oldTime - deltaTimeOffset - t) / -deltaTime, e));
            }
        }
    }

    /// <summary>
    /// Appends the events crossed between two unbounded playback times of a clip that repeats every
    /// <paramref name="duration"/> seconds, looping or playing back and forth.
    /// </summary>
    public static void FindRepeatEvents(InvokeEventTime[] events, float duration, float oldTime, float newTime, FindRepeatEventsMode mode, List<FoundInvokeEventTime> foundEvents)
    {
        float delta = newTime - oldTime;
        if (delta == 0f || events is null)
        {
            return;
        }

        float d = duration;
        float span = MathF.Abs(delta);
        bool pingPong = mode == FindRepeatEventsMode.PingPong;
        bool forward;
        float from, to;
        if (pingPong)
        {
            from = PingPongLocal(oldTime, d);
            to = PingPongLocal(newTime, d);
            float pass = MathF.Floor(MathF.Abs(oldTime) / d);
            forward = float.IsInfinity(pass) || pass % 2f == 0f;
        }
        else
        {
            from = LoopLocal(oldTime, d);
            to = LoopLocal(newTime, d);
            forward = delta >= 0f;
        }

        if (MathF.Floor(oldTime / d) == MathF.Floor(newTime / d))
        {
            FindEvents(events, from, to, forward ? span : -span, 0f, foundEvents);
            return;
        }

        float done;
        if (forward)
        {
            FindEvents(events, from, NextBiggerFloat(d), span, 0f, foundEvents);
            done = d - from;
        }
        else
        {
            FindEvents(events, from, NextSmallerFloat(0f), -span, 0f, foundEvents);
            done = from;
        }

        if (pingPong)
        {
            forward = !forward;
        }

        int passes = (int)MathF.Floor((span - done) / d);
        for (int k = 0; k < passes; k++)
        {
            float offset = done + (k * d);
            if (forward)
            {
                FindEvents(events, 0f, NextBiggerFloat(d), span, offset, foundEvents);
            }
            else
            {
                FindEvents(events, d, NextSmallerFloat(0f), -span, -offset, foundEvents);
            }

            if (pingPong)
            {
                forward = !forward;
            }
        }

        if (forward)
        {
            FindEvents(events, 0f, to, span, span - to, foundEvents);
        }
        else
        {
            FindEvents(events, d, to, -span, (d - to) - span, foundEvents);
        }
    }

    /// <summary>Sorts found events by their place in the frame; equal places keep no particular order.</summary>
    public static void SortFoundEvents(List<FoundInvokeEventTime> foundEvents) => foundEvents.Sort(s_byPosition);

    /// <summary>The next representable float above <paramref name="f"/>; infinities and NaN unchanged.</summary>
    public static float NextBiggerFloat(float f) => float.IsInfinity(f) || float.IsNaN(f) ? f : MathF.BitIncrement(f);

    /// <summary>The next representable float below <paramref name="f"/>; infinities and NaN unchanged, and +0 gives −1.0842023e-19.</summary>
    public static float NextSmallerFloat(float f)
    {
        if (float.IsInfinity(f) || float.IsNaN(f))
        {
            return f;
        }

        return f == 0f && !float.IsNegative(f) ? -1.0842023e-19f : MathF.BitDecrement(f);
    }

    private static float LoopLocal(float x, float d) => x >= 0f
        ? Math.Clamp(x - (MathF.Floor(x / d) * d), 0f, d)
        : d - Math.Clamp(-x - (MathF.Floor(-x / d) * d), 0f, d);

    private static float PingPongLocal(float x, float d)
    {
        float u = MathF.Abs(x);
        float r = Math.Clamp(u - (MathF.Floor(u / (2f * d)) * 2f * d), 0f, 2f * d);
        return d - MathF.Abs(r - d);
    }
}

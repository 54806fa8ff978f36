namespace Kinfolk.Platform.Input;

/// <summary>
/// The touch screen and the device keys as the game reads them: the touches of the current frame in
/// the device's order and whether the back key went down this frame. A touch source
/// (<see cref="TouchSimulator"/>) publishes each frame's records here during the engine's input step.
/// </summary>
public static class TouchInput
{
    private static readonly List<Touch> s_touches = new(20);
    private static bool s_backKeyDown;
    private static bool s_backKeyUp;
    // Kept for the thread that steps the engine, so that engines stepped side by side never share the switch.
    [ThreadStatic]
    private static bool t_singleTouchOnly;

    /// <summary>Whether every touch is reported (the default); when off, only the first touch of a frame is.</summary>
    public static bool MultiTouchEnabled
    {
        get => !t_singleTouchOnly;
        set => t_singleTouchOnly = !value;
    }

    /// <summary>How many touches the device reports this frame.</summary>
    public static int TouchCount => s_touches.Count;

    /// <summary>Whether the device's back key went down this frame.</summary>
    public static bool BackKeyDown => s_backKeyDown;

    /// <summary>Whether the device's back key was released this frame (the frame after it went down).</summary>
    public static bool BackKeyUp => s_backKeyUp;

    /// <summary>The touch at an index of this frame's list.</summary>
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)s_touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no touch at this index in this frame.");
        }

        return s_touches[index];
    }

    /// <summary>The current position of a finger reported this frame, if it is.</summary>
    public static bool TryGetPosition(int fingerId, out Vector2 position)
    {
        for (int i = 0; i < s_touches.Count; i++)
        {
            if (s_touches[i].FingerId == fingerId)
            {
                position = s_touches[i].Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    /// <summary>Replaces this frame's records: the source calls it once per frame.</summary>
    public static void Publish(ReadOnlySpan<Touch> touches, bool backKeyDown)
    {
        s_touches.Clear();
        int count = !t_singleTouchOnly ? touches.Length : Math.Min(touches.Length, 1);
        for (int i = 0; i < count; i++)
        {
            s_touches.Add(touches[i]);
        }

        s_backKeyUp = s_backKeyDown;
        s_backKeyDown = backKeyDown;
    }

    /// <summary>Forgets every touch and key press and reports every touch again (between tests, or when the source goes away).</summary>
    public static void Reset()
    {
        s_touches.Clear();
        s_backKeyDown = false;
        s_backKeyUp = false;
        t_singleTouchOnly = false;
    }
}

namespace Corvane.HubMap;

/// <summary>How long the hub map has been on screen, in real time without the time the application spent paused.</summary>
public static class HubMapAppTiming
{
    private static double s_stateEnterTime;
    private static double s_timeOfPause;
    private static double s_pausedTime;

    /// <summary>Starts timing now.</summary>
    public static void StartTiming(double now)
    {
        s_stateEnterTime = now;
        s_timeOfPause = 0d;
        s_pausedTime = 0d;
    }

    /// <summary>The application paused now.</summary>
    public static void OnPause(double now) => s_timeOfPause = now;

    /// <summary>The application resumed now: the pause is added to the paused total.</summary>
    public static void OnResume(double now)
    {
        if (s_timeOfPause > 0d)
        {
            s_pausedTime += now - s_timeOfPause;
            s_timeOfPause = 0d;
        }
    }

    /// <summary>The milliseconds on screen up to now.</summary>
    public static long GetDurationOnScreen(double now) => (long)((now * 1000d) - (s_stateEnterTime * 1000d) - (s_pausedTime * 1000d));

    /// <summary>Forgets the timing (run by the boot).</summary>
    public static void ResetForBoot() => StartTiming(0d);
}

namespace Corvane.Keystone;

/// <summary>
/// The not-responding watchdog. On this platform it only keeps its settings: nothing reads them and
/// its beat does nothing.
/// </summary>
public static class AnrWatchdogTracker
{
    /// <summary>Seconds between guard refreshes.</summary>
    internal static float s_refreshGuardInterval = 1.0f;

    /// <summary>Reports made per not-responding episode.</summary>
    internal static uint s_reportsPerAnr = 1;

    /// <summary>Reports made so far.</summary>
    internal static uint s_reportCnt = 1;

    /// <summary>When the watchdog was last fed.</summary>
    internal static float s_lastAnrWatchdogFeedTime = float.MinValue;

    /// <summary>How long the game may stall before it counts as not responding.</summary>
    internal static TimeSpan s_defaultAnrWatchdogTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Prepares the watchdog; nothing to do on this platform.</summary>
    public static void Init()
    {
    }

    /// <summary>How many beats the watchdog has had; the beat does nothing else on this platform.</summary>
    public static long Beats { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_refreshGuardInterval = 1.0f;
        s_reportsPerAnr = 1;
        s_reportCnt = 1;
        s_lastAnrWatchdogFeedTime = float.MinValue;
        s_defaultAnrWatchdogTimeout = TimeSpan.FromSeconds(5);
        Beats = 0;
    }

    /// <summary>The watchdog's beat, once per frame while the game starts.</summary>
    public static void OnUpdate() => Beats++;
}

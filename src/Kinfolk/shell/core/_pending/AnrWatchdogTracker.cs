namespace Corvane.Keystone;

/// <summary>Stand-in of the not-responding watchdog.</summary>
public static class AnrWatchdogTracker
{
    /// <summary>How many beats the watchdog received.</summary>
    public static long Beats { get; private set; }

    /// <summary>The per-frame beat.</summary>
    public static void OnUpdate() => Beats++;
}

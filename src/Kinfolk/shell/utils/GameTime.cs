using Corvane.Keystone;

namespace Corvane.Kinfolk.Game;

/// <summary>
/// The game clock. It advances the saved clock record every frame: in-game time grows by wall-clock
/// time times the time scale (and catches up the time the app was closed), foreground times grow only
/// while the app runs in the foreground.
/// </summary>
public static class GameTime
{
    private static DiskSavedGameTime? s_singleton;
    private static bool s_isPaused;

    /// <summary>Multiplier of in-game time; 1 at start.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>The current local date-time, sampled once per frame.</summary>
    public static DateTime Now => TimeUtils.Now;

    /// <summary>The current UTC date-time, sampled once per frame.</summary>
    public static DateTime UtcNow => TimeUtils.UtcNow;

    /// <summary>Scaled time including time while the app was closed.</summary>
    public static TimeSpan InGameTime => Record._inGameTime;

    /// <summary>Scaled time while in the foreground.</summary>
    public static TimeSpan InGameForegroundTime => Record._inGameForegroundTime;

    /// <summary>Unscaled time while in the foreground.</summary>
    public static TimeSpan UnscaledInGameForegroundTime => Record._unscaledInGameForegroundTime;

    /// <summary>The foreground time when the current session began.</summary>
    public static TimeSpan ForegroundTimeAtSessionStart => Record._foregroundTimeAtSessionStart;

    /// <summary>Whether a record is in use.</summary>
    public static bool IsInitialized => s_singleton is not null;

    /// <summary>Whether the clock is paused (the app is in the background).</summary>
    public static bool IsPaused => s_isPaused;

    private static DiskSavedGameTime Record => s_singleton ?? throw new InvalidOperationException("GameTime is not initialized.");

    /// <summary>
    /// Takes the saved record into use, resets the time scale, follows the app's sessions and catches
    /// up the time since the record's last update into in-game time only.
    /// </summary>
    public static void Init(AppSession appSession, DiskSavedGameTime record)
    {
        ArgumentNullException.ThrowIfNull(appSession);
        ArgumentNullException.ThrowIfNull(record);
        s_singleton = record;
        TimeScale = 1f;
        appSession.RegisterAndTriggerOnNewSessionEvent(OnNewSession);

        // Paused during this first update: the time the app was closed is not foreground time.
        s_isPaused = true;
        Update();
        s_isPaused = false;
    }

    /// <summary>Advances the clocks by the wall-clock time since the last update.</summary>
    public static void Update()
    {
        var record = Record;
        DateTime now = UtcNow;
        TimeSpan elapsed = now - record._utcNow;
        if (elapsed < TimeSpan.Zero)
        {
            // The wall clock was set back: count nothing and go on from the earlier time.
            elapsed = TimeSpan.Zero;
        }

        TimeSpan scaled = TimeSpan.FromTicks((long)Math.Round(elapsed.Ticks * (double)TimeScale, MidpointRounding.ToEven));
        record._inGameTime += scaled;
        if (!s_isPaused)
        {
            record._inGameForegroundTime += scaled;
            record._unscaledInGameForegroundTime += elapsed;
        }

        record._utcNow = now;
    }

    /// <summary>Starts the time since the session start again from now.</summary>
    public static void OnNewSession(int sessionId)
    {
        var record = Record;
        record._foregroundTimeAtSessionStart = record._inGameForegroundTime;
    }

    /// <summary>Marks the app as in the background; allowed before <see cref="Init"/>.</summary>
    public static void OnPause() => s_isPaused = true;

    /// <summary>Moves the record to the resume instant, so the background period counts nothing, and clears the pause.</summary>
    public static void OnResume()
    {
        if (s_singleton is null)
        {
            return;
        }

        s_singleton._utcNow = UtcNow;
        s_isPaused = false;
    }

    /// <summary>Drops the record and resets the clock's state, for a fresh start in the same process.</summary>
    internal static void Reset()
    {
        s_singleton = null;
        s_isPaused = false;
        TimeScale = 1f;
    }
}

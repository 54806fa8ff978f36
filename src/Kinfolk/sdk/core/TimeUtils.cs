namespace Corvane.Keystone;

/// <summary>
/// The SDK's clock: the current UTC and local time, read from the engine's clock once per frame and
/// cached until the frame changes, so every read within a frame sees the same instant. Main thread only.
/// </summary>
public static partial class TimeUtils
{
    private static int s_lastFrame = -1;
    private static long s_lastJump = -1;
    private static Engine? s_lastEngine;
    private static DateTime s_cachedUtcTime;
    private static DateTime s_cachedLocalTime;

    /// <summary>The current UTC time, sampled once per frame.</summary>
    public static DateTime UtcNow
    {
        get
        {
            Refresh();
            return s_cachedUtcTime;
        }
    }

    /// <summary>The current local wall-clock time (UTC plus the device zone's offset), sampled once per frame.</summary>
    public static DateTime Now
    {
        get
        {
            Refresh();
            return s_cachedLocalTime;
        }
    }

    /// <summary>Forces the next read to sample the clock again, even within the same frame.</summary>
    public static void ResetEngineFrameNumber() => s_lastFrame = -1;

    private static void Refresh()
    {
        var engine = Engine.Current;
        var clock = engine.Clock;
        int frame = engine.Time.FrameCount;
        long jump = clock.JumpCount;
        if (frame == s_lastFrame && jump == s_lastJump && ReferenceEquals(engine, s_lastEngine))
        {
            return;
        }

        s_lastEngine = engine;
        s_lastFrame = frame;
        s_lastJump = jump;
        var utc = clock.UtcNow;
        s_cachedUtcTime = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        s_cachedLocalTime = DateTime.SpecifyKind(utc + clock.GetUtcOffset(utc), DateTimeKind.Local);
    }
}

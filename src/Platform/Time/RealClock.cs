/*
 * Measures frames and elapsed time with the monotonic stopwatch, so OS clock changes affect only
 * the wall-clock instants.
 */
namespace Kinfolk.Platform.Time;

/// <summary>Time as it passes on the machine: the OS clock and a monotonic timer.</summary>
public sealed class RealClock : IClockSource
{
    private readonly long _startTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
    private long _lastFrameTimestamp;

    public RealClock()
    {
        // The first BeginFrame therefore returns the time since construction, not zero.
        _lastFrameTimestamp = _startTimestamp;
    }

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeSpan GetUtcOffset(DateTime utc) => TimeZoneInfo.Local.GetUtcOffset(utc);

    public double RealtimeSinceStartup => System.Diagnostics.Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;

    public long JumpCount => 0;

    public double BeginFrame()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double delta = System.Diagnostics.Stopwatch.GetElapsedTime(_lastFrameTimestamp, now).TotalSeconds;
        // The same reading ends this frame and starts the next, so no time is lost between
        // successive deltas.
        _lastFrameTimestamp = now;
        return delta;
    }
}

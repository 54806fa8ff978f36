using System;

namespace Kinfolk.Platform.Time;

/// <summary>
/// The one source of time for everything that runs on the platform. The frame driver asks it
/// for each frame's length; game code reads wall-clock instants through it, never from the OS.
/// </summary>
public interface IClockSource
{
    /// <summary>The current UTC instant.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device time zone's offset from UTC at the given UTC instant.</summary>
    TimeSpan GetUtcOffset(DateTime utc);

    /// <summary>Seconds of real time since the platform started.</summary>
    double RealtimeSinceStartup { get; }

    /// <summary>
    /// Called once at the start of each frame; returns the unscaled length of the frame in seconds.
    /// A simulated clock advances itself here.
    /// </summary>
    double BeginFrame();

    /// <summary>
    /// Changes whenever the wall clock jumps between frames (a simulated clock moved on while the
    /// app was in the background). Caches keyed by frame number also compare this.
    /// </summary>
    long JumpCount { get; }
}

/// <summary>Time as it passes on the machine: the OS clock and a monotonic timer.</summary>
public sealed class RealClock : IClockSource
{
    private readonly long _startTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
    private long _lastFrameTimestamp;

    public RealClock()
    {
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
        _lastFrameTimestamp = now;
        return delta;
    }
}

/// <summary>
/// Deterministic time: every frame lasts a fixed step, starting from a chosen UTC instant, with a
/// fixed time-zone offset. Tests and the headless host use it to run a whole game day in seconds.
/// </summary>
public sealed class SimulatedClock : IClockSource
{
    private DateTime _utcNow;
    private double _realtime;
    private bool _firstFrame = true;

    public SimulatedClock(DateTime startUtc, double frameStepSeconds = 1.0 / 30.0, TimeSpan utcOffset = default)
    {
        if (frameStepSeconds < 0 || double.IsNaN(frameStepSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(frameStepSeconds), frameStepSeconds, "The frame step must not be negative.");
        }

        _utcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        FrameStep = frameStepSeconds;
        UtcOffset = utcOffset;
    }

    /// <summary>The length of each following frame in seconds; may be changed between frames.</summary>
    public double FrameStep { get; set; }

    /// <summary>The simulated device's offset from UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => _utcNow;

    public TimeSpan GetUtcOffset(DateTime utc) => UtcOffset;

    public double RealtimeSinceStartup => _realtime;

    public long JumpCount { get; private set; }

    public double BeginFrame()
    {
        // The first frame starts at the start instant, as a device's first frame has no predecessor.
        if (_firstFrame)
        {
            _firstFrame = false;
            return 0.0;
        }

        _utcNow = _utcNow.AddTicks((long)(FrameStep * TimeSpan.TicksPerSecond));
        _realtime += FrameStep;
        return FrameStep;
    }

    /// <summary>Moves the clock forward between frames, as time passes while the app is in the background.</summary>
    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(span), "Use SetUtcNow to move the wall clock back.");
        }

        _utcNow = _utcNow.Add(span);
        _realtime += span.TotalSeconds;
        JumpCount++;
    }

    /// <summary>Sets the wall clock to any instant (a user changing the device clock); real time is unaffected.</summary>
    public void SetUtcNow(DateTime utc)
    {
        _utcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        JumpCount++;
    }
}

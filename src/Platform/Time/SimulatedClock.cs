namespace Kinfolk.Platform.Time;

/// <summary>
/// Deterministic time: every frame lasts a fixed step, starting from a chosen UTC instant, with a
/// fixed time-zone offset or an injected time zone. Tests and the headless host use it to run a whole game day in seconds.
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

    /// <summary>
    /// The simulated device's time zone; when set it decides the offset at each instant (daylight saving
    /// included) in place of <see cref="UtcOffset"/>.
    /// </summary>
    public TimeZoneInfo? TimeZone { get; set; }

    public TimeSpan GetUtcOffset(DateTime utc) => TimeZone?.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)) ?? UtcOffset;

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

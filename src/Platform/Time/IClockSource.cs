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

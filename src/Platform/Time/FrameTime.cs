namespace Kinfolk.Platform.Time;

/// <summary>The engine's frame timing: deltas, scale, counts and accumulated times.</summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled length of the current frame in seconds (the fixed step inside a fixed step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled length of the current frame in seconds.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Multiplier of frame time; 0 stops scaled time. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new System.ArgumentOutOfRangeException(nameof(value), value, "The time scale must not be negative.") : value;
    }

    /// <summary>Number of the current frame; the first frame is 1, 0 before any frame.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Scaled seconds since start-up, at the start of this frame.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since start-up, at the start of this frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up, read from the clock source now.</summary>
    public double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    /// <summary>Interval of the fixed step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The largest unscaled frame length the engine accepts; longer frames are shortened to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Whether the fixed-step callbacks are running now.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The clock source behind these figures.</summary>
    public IClockSource Clock { get; internal set; } = null!;
}

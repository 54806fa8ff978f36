namespace Corvane.Kinfolk.Rendering;

/// <summary>How capable the device is on one axis (CPU, GPU or memory).</summary>
public enum HardwareRating
{
    /// <summary>Low-end.</summary>
    Low = 0,

    /// <summary>Mid-range.</summary>
    Medium = 1,

    /// <summary>High-end.</summary>
    High = 2,
}

namespace Corvane.Kinfolk.Persistence;

/// <summary>A rating of one part of the device's hardware, as measured or as forced by a quality override.</summary>
public enum HardwareRating
{
    /// <summary>Low-end hardware.</summary>
    Low = 0,

    /// <summary>Mid-range hardware.</summary>
    Medium = 1,

    /// <summary>High-end hardware.</summary>
    High = 2,
}

namespace Kinfolk.Platform.App;

/// <summary>How pressed the device is for memory, as the operating system reports it.</summary>
public enum MemoryUsageLevel
{
    Unknown = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Critical = 4,
}

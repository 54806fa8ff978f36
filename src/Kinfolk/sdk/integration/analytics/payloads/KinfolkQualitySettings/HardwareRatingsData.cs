namespace Corvane.Kinfolk.Analytics.Events.KinfolkQualitySettings;

/// <summary>The hardware ratings before and after a quality override, by rating name.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class HardwareRatingsData
{
    /// <summary>CPU rating before the override.</summary>
    [RecordKey("oldCpuRating")]
    public string? OldCpuRating;

    /// <summary>CPU rating after it.</summary>
    [RecordKey("newCpuRating")]
    public string? NewCpuRating;

    /// <summary>GPU rating before.</summary>
    [RecordKey("oldGpuRating")]
    public string? OldGpuRating;

    /// <summary>GPU rating after.</summary>
    [RecordKey("newGpuRating")]
    public string? NewGpuRating;

    /// <summary>Memory rating before.</summary>
    [RecordKey("oldMemoryRating")]
    public string? OldMemoryRating;

    /// <summary>Memory rating after.</summary>
    [RecordKey("newMemoryRating")]
    public string? NewMemoryRating;

    /// <summary>Makes a record with every field empty.</summary>
    public HardwareRatingsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public HardwareRatingsData(string? oldCpuRating, string? newCpuRating, string? oldGpuRating, string? newGpuRating, string? oldMemoryRating, string? newMemoryRating)
    {
        OldCpuRating = oldCpuRating;
        NewCpuRating = newCpuRating;
        OldGpuRating = oldGpuRating;
        NewGpuRating = newGpuRating;
        OldMemoryRating = oldMemoryRating;
        NewMemoryRating = newMemoryRating;
    }
}

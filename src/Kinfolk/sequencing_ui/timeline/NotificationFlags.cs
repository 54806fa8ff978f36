namespace Corvane.Timeline;

/// <summary>Delivery options of a marker's notification.</summary>
[System.Flags]
public enum NotificationFlags
{
    /// <summary>Delivered only when playback crosses the marker.</summary>
    None = 0,

    /// <summary>Also delivered when playback starts after the marker's time.</summary>
    Retroactive = 2,
}

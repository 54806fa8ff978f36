namespace Kinfolk.Platform.App;

/// <summary>Priority of background loading work against the frame.</summary>
public enum LoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}

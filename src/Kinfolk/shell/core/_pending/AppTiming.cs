namespace Corvane.Keystone;

/// <summary>Stand-in of the SDK's app timing.</summary>
public sealed class AppTiming
{
    /// <summary>Whether this is the first start of the app on this device.</summary>
    public bool IsFirstStart { get; set; } = true;
}

namespace Corvane.Keystone.NativePlatform;

/// <summary>Start-up of the host framework's native half; nothing to do on this platform.</summary>
public static class HostFrameworkPlugin
{
    /// <summary>Does nothing here.</summary>
    public static void Init()
    {
    }
}

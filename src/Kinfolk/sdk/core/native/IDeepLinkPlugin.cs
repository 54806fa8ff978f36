namespace Corvane.Keystone.NativePlatform;

/// <summary>The pending store event.</summary>
public interface IDeepLinkPlugin
{
    /// <summary>The pending store event as a JSON object with the key "event-id", or null or empty when none is pending.</summary>
    string? GetInAppEventData();
}

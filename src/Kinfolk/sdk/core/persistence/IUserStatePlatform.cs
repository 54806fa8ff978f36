namespace Corvane.Keystone.Persistence;

/// <summary>
/// What the user-state persistence needs of the native layer: the device's user id, the server's base
/// address, the common query parameters, the user-agent name, the cloud key-value store and two notices.
/// </summary>
public interface IUserStatePlatform
{
    /// <summary>The device user id mixed into request signatures.</summary>
    string Uid { get; }

    /// <summary>The server's base address, without a trailing path.</summary>
    string ServerBaseUrl { get; }

    /// <summary>The native user-agent name.</summary>
    string UserAgentName { get; }

    /// <summary>The common query parameters, already formatted ("a=1&amp;b=2").</summary>
    string GetFormattedCommonQueryParams();

    /// <summary>Stores a text in the cloud key-value store.</summary>
    void SaveToICloud(string key, string text);

    /// <summary>Tells the native layer that a restored user state was applied.</summary>
    void UserStateRestored();

    /// <summary>Tells the native layer that adjustment rewards were handed to the game.</summary>
    void AdjustmentChanged();
}

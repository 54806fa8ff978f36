using System;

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

/// <summary>The restore outcomes reported to analytics.</summary>
public enum UserStateRestoreType
{
    /// <summary>"new": the backend's state was declined.</summary>
    New = 0,

    /// <summary>"restored": the backend's state was applied.</summary>
    Restored = 1,

    /// <summary>"restored-remote": another device's state was applied.</summary>
    RestoredRemote = 2,

    /// <summary>"new-remote": another device's state was declined.</summary>
    NewRemote = 3,

    /// <summary>"restored-cloud": the device backup was kept.</summary>
    RestoredCloud = 4,

    /// <summary>"new-cloud": the device backup was declined.</summary>
    NewCloud = 5,
}

/// <summary>The analytics events posted by the user-state persistence and the adjuster.</summary>
public interface IUserStateAnalytics
{
    /// <summary>Group "user-state", event "restore".</summary>
    void UserStateRestore(UserStateRestoreType type, long firstCreatedTimestamp);

    /// <summary>Group "adjust-info", event "rewards-adjust", with the handed-out packs as JSON.</summary>
    void AdjustInfoRewardsAdjust(string text);

    /// <summary>Group "adjust-info", event "adjust-failed", with the refused adjustment as JSON.</summary>
    void AdjustInfoAdjustFailed(string text);
}

/// <summary>What the user-state sender needs of the remote-configuration manager.</summary>
public interface IBackendConfigurationState
{
    /// <summary>Raised on the main thread after a downloaded configuration was applied.</summary>
    event Action? OnNewConfigurationDownload;

    /// <summary>Whether a configuration document is available; once true it stays true.</summary>
    bool Ready { get; }
}

/// <summary>The backend settings that signed user-state requests use.</summary>
public interface IUserStateBackendSettings
{
    /// <summary>The request-signing constant; mixed into signatures, never sent, logged or shown.</summary>
    string AppSignatureMagic { get; }

    /// <summary>The path of the app's user resource below the server's base address.</summary>
    string AppRestPath { get; }
}

/// <summary>An optional source of a player id that signed requests carry once it is known.</summary>
public interface IPlayerIdProvider
{
    /// <summary>Raised when the player id changed or became known.</summary>
    event Action? OnPlayerIdUpdate;

    /// <summary>The player id; blank when unknown.</summary>
    string? UniquePlayerId { get; }

    /// <summary>Whether the player id is settled.</summary>
    bool IsPlayerIdResolved { get; }
}

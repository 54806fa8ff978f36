using System;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// The signed user-state requests' settings as the build supplies them. The signing constant is a setting
/// (its default is the value the studio's backend shares with this build); its text never appears in
/// <see cref="ToString"/>, logs or error messages.
/// </summary>
public sealed class UserStateBackendSettings : IUserStateBackendSettings
{
    /// <summary>The users path of this game.</summary>
    public const string DefaultAppRestPath = "/rest/apps/cv/kinf2/v2/users";

    /// <summary>The signing constant the backend expects from this build unless the build's settings give another.</summary>
    public const string DefaultAppSignatureMagic = "6f1c2b7e-93d4-4a58-b0e2-5c8d71a4f930";

    /// <summary>Keeps the settings; a blank signing constant falls back to the default.</summary>
    public UserStateBackendSettings(string? appSignatureMagic = null, string appRestPath = DefaultAppRestPath)
    {
        AppSignatureMagic = string.IsNullOrWhiteSpace(appSignatureMagic) ? DefaultAppSignatureMagic : appSignatureMagic;
        AppRestPath = appRestPath ?? throw new ArgumentNullException(nameof(appRestPath));
    }

    /// <inheritdoc />
    public string AppSignatureMagic { get; }

    /// <inheritdoc />
    public string AppRestPath { get; }

    /// <summary>The settings for logs, with the signing constant left out.</summary>
    public override string ToString() => "[UserStateBackendSettings: AppRestPath=" + AppRestPath + ", AppSignatureMagic=<hidden>]";
}

namespace Corvane.Keystone.Persistence;

/// <summary>
/// The signed user-state requests' settings as the build supplies them. The signing constant comes from
/// the build's setting (<see cref="BuildConfig.BackendSigningConstant"/>) unless one is given; its text
/// never appears in <see cref="ToString"/>, logs or error messages. Without one nothing can be signed.
/// </summary>
public sealed class UserStateBackendSettings : IUserStateBackendSettings
{
    /// <summary>The users path of this game.</summary>
    public const string DefaultAppRestPath = "/rest/apps/cv/kinf2/v2/users";

    /// <summary>Keeps the settings; a blank signing constant takes the build's.</summary>
    public UserStateBackendSettings(string? appSignatureMagic = null, string appRestPath = DefaultAppRestPath)
    {
        AppSignatureMagic = string.IsNullOrWhiteSpace(appSignatureMagic) ? BuildConfig.BackendSigningConstant : appSignatureMagic;
        AppRestPath = appRestPath ?? throw new ArgumentNullException(nameof(appRestPath));
    }

    /// <inheritdoc />
    public string AppSignatureMagic { get; }

    /// <summary>Whether requests can be signed: a signing constant was given or built in.</summary>
    public bool CanSign => AppSignatureMagic.Length > 0;

    /// <inheritdoc />
    public string AppRestPath { get; }

    /// <summary>The settings for logs, with the signing constant left out.</summary>
    public override string ToString() => "[UserStateBackendSettings: AppRestPath=" + AppRestPath + ", AppSignatureMagic=<hidden>]";
}

using System;
using System.Globalization;

namespace Corvane.Packwright;

/// <summary>Builds download addresses of downloadable content.</summary>
public abstract class DlcUrlProviderBase
{
    /// <summary>The content network's base address for a build type: an https origin without a trailing slash.</summary>
    public abstract string GetBaseUrl(DlcBuildType dlcBuildType);

    /// <summary>The address of one file: base address + "/" + storage key + "/" + hash; the name is not part of it.</summary>
    public virtual string GetUrl(string bundleName, string? storageKey, string? bundleHash, DlcBuildType dlcBuildType) =>
        GetBaseUrl(dlcBuildType) + "/" + storageKey + "/" + bundleHash;
}

/// <summary>The game's content network: a test network for debug and production builds, a release network for release.</summary>
public sealed class DlcUrlProviderCdnDefault : DlcUrlProviderBase
{
    /// <summary>The test network.</summary>
    public const string TestBaseUrl = "https://dlc-test.corvane.example";

    /// <summary>The release network.</summary>
    public const string ReleaseBaseUrl = "https://dlc.corvane.example";

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">The build type is not one of the known ones.</exception>
    public override string GetBaseUrl(DlcBuildType dlcBuildType) => dlcBuildType switch
    {
        DlcBuildType.Debug or DlcBuildType.Production => TestBaseUrl,
        DlcBuildType.Release => ReleaseBaseUrl,
        _ => throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Unhandled DLC build type {0}.", dlcBuildType)),
    };
}

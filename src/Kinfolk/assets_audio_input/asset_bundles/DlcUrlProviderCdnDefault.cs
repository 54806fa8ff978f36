using System.Globalization;

namespace Corvane.Packwright;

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

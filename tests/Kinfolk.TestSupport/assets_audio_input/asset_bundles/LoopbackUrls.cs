/*
 * Gives the base address passed at construction for every build type, so the type asked for never
 * matters.
 */
using Corvane.Packwright;

namespace Kinfolk.Tests.AssetBundles;

/// <summary>Points downloads at a loopback server.</summary>
internal sealed class LoopbackUrls : DlcUrlProviderBase
{
    private readonly string _base;

    public LoopbackUrls(string baseUrl) => _base = baseUrl;

    public override string GetBaseUrl(DlcBuildType dlcBuildType) => _base;
}

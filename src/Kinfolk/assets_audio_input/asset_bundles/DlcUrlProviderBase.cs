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

using Kinfolk.Platform.Assets;

namespace Corvane.Packwright;

/// <summary>
/// The authored map of the game's content onto bundles: which bundle holds each asset, each
/// bundle's CRC, content hash and dependencies, and the downloadable part (which files a
/// downloadable reference needs, each file's size and digests, the content network's settings).
/// It is stored as the eight parallel lists and three settings below, generated from the content
/// folder by the catalogue tool, and only read at run time.
/// </summary>
public sealed partial class AssetCatalog : DataAsset
{
    /// <summary>One bundle's build record.</summary>
    public struct DependenciesV2
    {
        [Authored] internal uint _crc;
        [Authored] internal string? _hash;
        [Authored] internal string[]? _dependencies;

        /// <summary>Makes a record.</summary>
        public DependenciesV2(uint crc, string hash, string[] dependencies)
        {
            _crc = crc;
            _hash = hash;
            _dependencies = dependencies;
        }

        /// <summary>The bundle's CRC from the build; kept, not checked.</summary>
        public readonly uint Crc => _crc;

        /// <summary>The bundle's 128-bit content hash as 32 lower-case hexadecimal digits.</summary>
        public readonly string? Hash => _hash;

        /// <summary>The bundles this bundle needs, in stored order (users skip the bundle's own name).</summary>
        public readonly string[] Dependencies => _dependencies ?? Array.Empty<string>();
    }

    /// <summary>One downloadable bundle or file.</summary>
    public struct DlcDetails
    {
        [Authored] internal string? _url;
        [Authored] internal int _size;
        [Authored] internal string? _hash;
        [Authored] internal string? _sha256;

        /// <summary>Makes a record.</summary>
        public DlcDetails(int size, string hash, string sha256)
        {
            _url = null;
            _size = size;
            _hash = hash;
            _sha256 = sha256;
        }

        /// <summary>The file's size in bytes: what a download must have to count as whole.</summary>
        public readonly int Size => _size;

        /// <summary>The content hash: the last segment of the download address and the value recorded after a download.</summary>
        public readonly string? Hash => _hash;

        /// <summary>The SHA-256 digest of the file as 64 lower-case hexadecimal digits; a download is kept only when it matches.</summary>
        public readonly string? Sha256 => _sha256;
    }

    /// <summary>What one downloadable reference needs.</summary>
    public struct DlcReferenceDetails
    {
        [Authored] internal string[]? _dependentBundles;

        /// <summary>Makes a record.</summary>
        public DlcReferenceDetails(string[] dependentBundles) => _dependentBundles = dependentBundles;

        /// <summary>The downloadable bundles and files that must be present before the reference's asset loads.</summary>
        public readonly string[] DependentBundles => _dependentBundles ?? Array.Empty<string>();
    }

    private Dictionary<string, DependenciesV2> _bundleToBundleDependenciesMap = new(StringComparer.Ordinal);
    private Dictionary<string, string> _assetToBundleMap = new(StringComparer.Ordinal);
    private Dictionary<string, DlcReferenceDetails> _dlcReferenceToBundleMap = new(StringComparer.Ordinal);
    private Dictionary<string, DlcDetails> _dlcBundleToDlcDetailsMap = new(StringComparer.Ordinal);
    private Dictionary<string, BundleBuildResult>? _bundleToBundleDetailsMap;

    [Authored] private List<string>? _assetToBundleMapKeys;
    [Authored] private List<string>? _assetToBundleMapValues;
    [Authored] private List<string>? _bundleToBundleDependenciesMapKeys;
    [Authored] private List<DependenciesV2>? _bundleToBundleDependenciesMapValues;
    [Authored] private List<string>? _dlcReferenceToBundleMapKeys;
    [Authored] private List<DlcReferenceDetails>? _dlcReferenceToBundleMapValues;
    [Authored] private List<string>? _dlcBundleToDlcDetailsMapKeys;
    [Authored] private List<DlcDetails>? _dlcBundleToDlcDetailsMapValues;
    [Authored] private string? _dlcStorageKey;
    [Authored] private DlcBuildType _dlcBuildType;
    [Authored] private bool _usePlayStoreAssetDelivery;

    private readonly List<string> _stringListCache = new(16);

    /// <summary>The content network's storage key: the first path segment of every download address.</summary>
    public string? DlcStorageKey => _dlcStorageKey;

    /// <summary>Which content network base address downloads use.</summary>
    public DlcBuildType DlcBuildType
    {
        get => _dlcBuildType;
        set => _dlcBuildType = value;
    }

    /// <summary>Whether downloadable content is to come as store asset packs instead of from the content network.</summary>
    public bool UsePlayStoreAssetDelivery
    {
        get => _usePlayStoreAssetDelivery;
        set => _usePlayStoreAssetDelivery = value;
    }

    /// <summary>The bundle holding an asset.</summary>
    /// <exception cref="InvalidOperationException">The asset is not listed.</exception>
    public string GetBundleForAsset(string assetGuid) =>
        _assetToBundleMap.TryGetValue(assetGuid, out var bundle) ? bundle : throw new InvalidOperationException("Couldn't get bundle for asset '" + assetGuid + "'.");

    /// <summary>The bundle's dependency list as stored; empty for an unlisted bundle.</summary>
    public string[] GetAllDependencies(string assetBundleName) =>
        _bundleToBundleDependenciesMap.TryGetValue(assetBundleName, out var d) ? d.Dependencies : Array.Empty<string>();

    /// <summary>Same as <see cref="GetAllDependencies"/>: the catalogue keeps one list per bundle.</summary>
    public string[] GetDirectDependencies(string assetBundleName) => GetAllDependencies(assetBundleName);

    /// <summary>The bundle's CRC; 0 for an unlisted bundle.</summary>
    public uint GetAssetBundleCrc(string assetBundleName) =>
        _bundleToBundleDependenciesMap.TryGetValue(assetBundleName, out var d) ? d.Crc : 0u;

    /// <summary>The bundle's content hash.</summary>
    /// <exception cref="InvalidOperationException">The name is not a bundle.</exception>
    public string GetAssetBundleHash(string bundleName) =>
        _bundleToBundleDependenciesMap.TryGetValue(bundleName, out var d) ? d.Hash ?? string.Empty : throw new InvalidOperationException("'" + bundleName + "' is not a bundle!");

    /// <summary>All bundles and custom files, in map order.</summary>
    public string[] GetAllAssetBundles()
    {
        var result = new string[_bundleToBundleDependenciesMap.Count];
        _bundleToBundleDependenciesMap.Keys.CopyTo(result, 0);
        return result;
    }

    /// <summary>Always empty: bundles have no variants.</summary>
    public string[] GetAllAssetBundlesWithVariant() => Array.Empty<string>();

    /// <summary>All downloadable bundles and files, in map order.</summary>
    public string[] GetAllDlcAssetBundles()
    {
        var result = new string[_dlcBundleToDlcDetailsMap.Count];
        _dlcBundleToDlcDetailsMap.Keys.CopyTo(result, 0);
        return result;
    }

    /// <summary>Whether the name is a downloadable bundle or file.</summary>
    public bool IsDlcBundle(string assetBundleName) => _dlcBundleToDlcDetailsMap.ContainsKey(assetBundleName);

    /// <summary>The downloadable entries of a downloadable bundle's dependency list, in list order.</summary>
    /// <exception cref="InvalidOperationException">The name is not downloadable.</exception>
    public string[] GetAllDlcDependencies(string dlcAssetBundleName)
    {
        if (!IsDlcBundle(dlcAssetBundleName))
        {
            throw NotDlc(dlcAssetBundleName);
        }

        _stringListCache.Clear();
        if (_bundleToBundleDependenciesMap.TryGetValue(dlcAssetBundleName, out var d))
        {
            foreach (var dep in d.Dependencies)
            {
                if (IsDlcBundle(dep))
                {
                    _stringListCache.Add(dep);
                }
            }
        }

        var result = _stringListCache.ToArray();
        _stringListCache.Clear();
        return result;
    }

    /// <summary>The downloadable files a downloadable reference needs.</summary>
    /// <exception cref="InvalidOperationException">The id is not a downloadable reference.</exception>
    public string[] GetDlcBundlesForDlcReference(string dlcReference) =>
        _dlcReferenceToBundleMap.TryGetValue(dlcReference, out var r) ? r.DependentBundles : throw new InvalidOperationException("'" + dlcReference + "' is not a DLC reference!");

    /// <summary>A downloadable file's record.</summary>
    /// <exception cref="InvalidOperationException">The name is not downloadable.</exception>
    public DlcDetails GetDlcBundleDetails(string dlcBundleName) =>
        _dlcBundleToDlcDetailsMap.TryGetValue(dlcBundleName, out var d) ? d : throw NotDlc(dlcBundleName);

    /// <summary>A 128-bit hash as 32 lower-case hexadecimal digits.</summary>
    public static string HashToString(ReadOnlySpan<byte> hash) => Convert.ToHexStringLower(hash);

    private static InvalidOperationException NotDlc(string name) => new("'" + name + "' bundle is not a DLC bundle!");
}

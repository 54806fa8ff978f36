using System.IO;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Assets;

namespace Corvane.Packwright;

/// <summary>
/// The one asset-bundle manager: loads assets by reference out of bundles, opening each bundle with
/// the bundles it depends on, and counts per bundle and asset which owners hold it. A bundle stays
/// open while any owner holds any asset through it and closes, with everything read from it, when
/// the last holder lets go. It also fetches and keeps track of the downloadable content.
/// </summary>
public sealed partial class AssetManager : IAssetManager, IAssetResolver
{
    /// <summary>Prefix of the per-file download record keys.</summary>
    public const string PlayerPrefsPrefix = "Corvane.Packwright.AssetManager.";

    /// <summary>Key of the list of downloaded files.</summary>
    public const string ExistingBundlesPrefsKey = "Corvane.Packwright.AssetManager.ExistingBundles";

    private readonly AssetCatalog _assetCatalog;
    private readonly string _assetBundlesDirectory;
    private readonly bool _useBundles;
    private readonly IPreferences _preferences;
    private ulong _ownerCounter;
    private bool _quitting;
    private readonly Dictionary<string, BundleLoadInfo> _loadedBundles = new(StringComparer.Ordinal);

    // The bundles an unload walks, refilled at each unload: releasing an asset happens in a frame (an icon that
    // arrives lets its template go) and makes no list of its own.
    private readonly List<string> _unloadWalk = new(8);
    private readonly Dictionary<string, InFlightBundle> _asyncLoadingBundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AsyncAssetLoad> _asyncLoadingAssets = new(StringComparer.Ordinal);
    private readonly IDlcDownloader _dlcDownloader;
    private readonly DlcUrlProviderBase _dlcUrlProvider;
    private readonly HashSet<string> _assetReferenceRemapper = new(StringComparer.Ordinal);

    /// <summary>What the manager is made with; everything but the preferences may be left empty.</summary>
    public struct Parameters
    {
        /// <summary>Folder of the built-in bundles; <see cref="AssetManagerUtil.DefaultAssetBundlesPath"/> when empty.</summary>
        public string? _assetBundlesDirectory;

        /// <summary>The catalogue to use, or the path naming the built-in catalogue resource.</summary>
        public AssetCatalogData _assetCatalogData;

        /// <summary>The downloader of downloadable content; the content-network one when empty.</summary>
        public IDlcDownloader? _dlcDownloader;

        /// <summary>The download address builder; <see cref="DlcUrlProviderCdnDefault"/> when empty.</summary>
        public DlcUrlProviderBase? _dlcUrlProvider;

        /// <summary>Not consulted: bundles are always used.</summary>
        public bool? _editorUseBundles;

        /// <summary>Required: the store of the download records.</summary>
        public IPreferences? _preferences;
    }

    /// <summary>A catalogue object to use, or the path whose file name names the built-in resource to load.</summary>
    public struct AssetCatalogData
    {
        /// <summary>The catalogue's path; <see cref="AssetManagerUtil.DefaultCatalogPath"/> when empty.</summary>
        public string? _path;

        /// <summary>A catalogue to use as it is.</summary>
        public AssetCatalog? _catalog;

        /// <inheritdoc />
        public override readonly string ToString() => $"Path: '{_path}', Catalog: {_catalog}";
    }

    /// <summary>One owner's entry on a bundle under an asset id.</summary>
    public readonly record struct OwnerId(ulong Id, OwnerType Type);

    /// <summary>What an owner entry stands for.</summary>
    public enum OwnerType
    {
        /// <summary>The owner holds the asset.</summary>
        Sync = 0,

        /// <summary>The owner's asynchronous load of the asset is in flight.</summary>
        Async = 1,

        /// <summary>A provisional hold until the owner loads the asset again.</summary>
        AddReference = 2,
    }

    /// <summary>One open or opening bundle and who holds what through it.</summary>
    internal sealed class BundleLoadInfo
    {
        public BundleLoadInfo(AssetBundle? bundle) => Bundle = bundle;

        /// <summary>The open bundle; null while it is being opened asynchronously.</summary>
        public AssetBundle? Bundle;

        /// <summary>Asset id to the ordered entries of its owners.</summary>
        public readonly Dictionary<string, List<OwnerId>> ReferenceToOwnersMap = new(StringComparer.Ordinal);
    }

    /// <summary>Makes the manager: reads the catalogue, picks the downloader and clears out stale downloads.</summary>
    /// <exception cref="InvalidOperationException">No catalogue could be had, or no preferences were given.</exception>
    public AssetManager(Parameters parameters)
    {
        LogLevel = 2;
        _ownerCounter = 1;
        _assetBundlesDirectory = string.IsNullOrEmpty(parameters._assetBundlesDirectory) ? AssetManagerUtil.DefaultAssetBundlesPath : parameters._assetBundlesDirectory;
        _useBundles = true;
        _dlcUrlProvider = parameters._dlcUrlProvider ?? new DlcUrlProviderCdnDefault();
        var data = parameters._assetCatalogData;
        _assetCatalog = data._catalog
            ?? global::Kinfolk.Platform.Assets.Resources.Load<AssetCatalog>(Path.GetFileNameWithoutExtension(data._path ?? AssetManagerUtil.DefaultCatalogPath))
            ?? throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AssetCatalog failed to load. Parameters: {0}.", data));
        _dlcDownloader = parameters._dlcDownloader ?? ChooseDownloader();
        _preferences = parameters._preferences ?? throw new InvalidOperationException(
            "If using Keystone library, always pass custom preferences in. Otherwise clearing preferences will clear DLC state and some ad libraries do this randomly.");
        CleanupOldDlcs();
        Engine.Current.Application.Quitting += OnQuitting;
    }

    /// <summary>Kept for callers that set it; read by nothing.</summary>
    public int LogLevel { get; set; }

    /// <summary>The catalogue.</summary>
    public AssetCatalog Catalog => _assetCatalog;

    /// <summary>Whether the application has started quitting; releases are then ignored.</summary>
    public bool IsQuitting => _quitting;

    /// <summary>Bundles are always used here; kept for callers that ask.</summary>
    public bool UseBundles => _useBundles;

    /// <summary>The per-frame step: advances the downloads.</summary>
    public void Update() => _dlcDownloader.Update();

    /// <inheritdoc />
    public ulong GetNewOwnerId() => _ownerCounter++;

    /// <inheritdoc />
    public T? Load<T>(IAssetReference reference, ulong ownerId) where T : class
    {
        string id = GetOrAddAssetReferenceStringRemap(reference);
        string bundle = _assetCatalog.GetBundleForAsset(id);
        var walk = GetWalk(bundle);
        var added = new List<string>(walk.Count);
        try
        {
            foreach (var name in walk)
            {
                LoadBundleWithoutDependencies(name, id, ownerId, added);
            }

            var loaded = _loadedBundles[bundle].Bundle!;
            var asset = ShouldUseTemplatedLoad<T>() ? loaded.LoadAsset(id, typeof(T)) : loaded.LoadAsset(id);
            return asset is null ? null : CastBundleAsset<T>(asset);
        }
        catch
        {
            // A load that fails leaves no hold behind, so the owner need not (and cannot) release it.
            RollBackSyncEntries(added, id, ownerId);
            throw;
        }
    }

    /// <inheritdoc />
    public void AddReference(IAssetReference reference, ulong ownerId)
    {
        string id = GetOrAddAssetReferenceStringRemap(reference);
        foreach (var name in GetWalk(_assetCatalog.GetBundleForAsset(id)))
        {
            if (_loadedBundles.TryGetValue(name, out var info))
            {
                OwnersOf(info, id).Add(new OwnerId(ownerId, OwnerType.AddReference));
            }
        }
    }

    /// <inheritdoc />
    public void Unload(IAssetReference reference, ulong ownerId)
    {
        if (_quitting)
        {
            return;
        }

        UnloadInternal(reference, ownerId, false);
    }

    /// <summary>Whether a bundle is open or opening (for diagnostics and tests).</summary>
    internal bool IsBundleLoaded(string bundle) => _loadedBundles.ContainsKey(bundle);

    /// <summary>The owner entries on a bundle under an asset id, or null (for diagnostics and tests).</summary>
    internal IReadOnlyList<OwnerId>? GetOwners(string bundle, string assetId) =>
        _loadedBundles.TryGetValue(bundle, out var info) && info.ReferenceToOwnersMap.TryGetValue(assetId, out var list) ? list : null;

    /// <inheritdoc />
    object? IAssetResolver.Resolve(string key, Type type)
    {
        string bundle = _assetCatalog.GetBundleForAsset(key);
        return _loadedBundles.TryGetValue(bundle, out var info) && info.Bundle is not null ? info.Bundle.LoadAsset(key, type) : null;
    }

    // Sprites are loaded typed: the bundle answers the sprite of a sprite asset.
    private static bool ShouldUseTemplatedLoad<T>() => typeof(T) == typeof(global::Kinfolk.Platform.Ui.Sprite);

    private void OnQuitting() => _quitting = true;

    private string GetOrAddAssetReferenceStringRemap(IAssetReference reference)
    {
        string key = reference.RuntimeKey;
        if (_assetReferenceRemapper.TryGetValue(key, out var canon))
        {
            return canon;
        }

        _assetReferenceRemapper.Add(key);
        return key;
    }

    /// <summary>The dependency walk: the bundle's dependencies in stored order (skipping itself), then the bundle.</summary>
    private List<string> GetWalk(string bundle)
    {
        var walk = new List<string>(_assetCatalog.GetAllDependencies(bundle).Length + 1);
        FillWalk(bundle, walk);
        return walk;
    }

    // The bundle's dependencies, then the bundle itself.
    private void FillWalk(string bundle, List<string> walk)
    {
        walk.Clear();
        var deps = _assetCatalog.GetAllDependencies(bundle);
        foreach (var dep in deps)
        {
            if (!string.Equals(dep, bundle, StringComparison.Ordinal))
            {
                walk.Add(dep);
            }
        }

        walk.Add(bundle);
    }

    private static List<OwnerId> OwnersOf(BundleLoadInfo info, string id)
    {
        if (!info.ReferenceToOwnersMap.TryGetValue(id, out var list))
        {
            list = new List<OwnerId>(2);
            info.ReferenceToOwnersMap.Add(id, list);
        }

        return list;
    }

    private void LoadBundleWithoutDependencies(string name, string id, ulong ownerId, List<string> added)
    {
        if (!_loadedBundles.TryGetValue(name, out var info))
        {
            info = new BundleLoadInfo(LoadBundleFromFile(name));
            _loadedBundles.Add(name, info);
        }

        var list = OwnersOf(info, id);
        list.RemoveAll(o => o.Id == ownerId && o.Type == OwnerType.AddReference);
        var entry = new OwnerId(ownerId, OwnerType.Sync);
        if (!list.Contains(entry))
        {
            list.Add(entry);
            added.Add(name);
        }

        if (info.Bundle is null)
        {
            info.Bundle = LoadBundleFromFile(name);
        }
    }

    private void RollBackSyncEntries(List<string> added, string id, ulong ownerId)
    {
        for (int i = added.Count - 1; i >= 0; i--)
        {
            ReleaseEntry(added[i], id, new OwnerId(ownerId, OwnerType.Sync), throwWhenMissing: false);
        }
    }

    private AssetBundle LoadBundleFromFile(string name)
    {
        if (_asyncLoadingBundles.TryGetValue(name, out var inFlight))
        {
            return inFlight.Request.AssetBundle
                ?? throw new InvalidOperationException("Async bundle load failed for bundle '" + name + "'. Was async call queued for cancellation and this forced it + unloaded it?");
        }

        string? path1 = GetAssetBundlePath(name, false);
        var bundle = OpenVerified(name, path1);
        if (bundle is not null)
        {
            return bundle;
        }

        string? path2 = GetAssetBundlePath(name, true);
        return OpenVerified(name, path2)
            ?? throw new InvalidOperationException("Unable to load bundle '" + name + "' at '" + path1 + "' or '" + path2 + "'.");
    }

    /// <summary>Opens a bundle file, except a downloaded copy that does not pass the download check.</summary>
    private AssetBundle? OpenVerified(string name, string? path)
    {
        if (path is null || (IsInDownloadLocation(name, path) && !IsDlcFileValid(name, null)))
        {
            return null;
        }

        var bundle = AssetBundle.LoadFromFile(path);
        if (bundle is not null)
        {
            bundle.Resolver = this;
        }

        return bundle;
    }

    private bool IsInDownloadLocation(string name, string path) =>
        _assetCatalog.IsDlcBundle(name) && string.Equals(path, _dlcDownloader.GetDlcPath(name), StringComparison.Ordinal);

    /// <summary>
    /// A downloadable bundle is looked for among the downloads first and the built-in bundles second,
    /// a built-in bundle the other way round.
    /// </summary>
    private string? GetAssetBundlePath(string bundle, bool reverseLookup) =>
        _assetCatalog.IsDlcBundle(bundle) != reverseLookup
            ? _dlcDownloader.GetDlcPath(bundle) is { Length: > 0 } p ? p : null
            : AssetManagerUtil.SafeJoin(_assetBundlesDirectory, bundle);

    private void UnloadInternal(IAssetReference reference, ulong ownerId, bool isAsync)
    {
        string id = GetOrAddAssetReferenceStringRemap(reference);
        var entry = new OwnerId(ownerId, isAsync ? OwnerType.Async : OwnerType.Sync);
        var walk = _unloadWalk;
        FillWalk(_assetCatalog.GetBundleForAsset(id), walk);
        for (int i = 0; i < walk.Count; i++)
        {
            ReleaseEntry(walk[i], id, entry, throwWhenMissing: true);
        }

        walk.Clear();
    }

    private void ReleaseEntry(string name, string id, OwnerId entry, bool throwWhenMissing)
    {
        if (!_loadedBundles.TryGetValue(name, out var info))
        {
            if (throwWhenMissing)
            {
                throw ReleaseError("Trying to unload an unloaded bundle '{0}' for '{1}' for owner {2}!", name, id, entry.Id);
            }

            return;
        }

        if (!info.ReferenceToOwnersMap.TryGetValue(id, out var list))
        {
            if (throwWhenMissing)
            {
                throw ReleaseError("Trying to unload an empty references bundle '{0}' for '{1}' for owner {2}!", name, id, entry.Id);
            }

            return;
        }

        int index = list.IndexOf(entry);
        if (index < 0)
        {
            if (throwWhenMissing)
            {
                throw ReleaseError("Trying to unload an unowned bundle '{0}' for '{1}' for owner {2}!", name, id, entry.Id);
            }

            return;
        }

        list.RemoveAt(index);
        if (list.Count > 0)
        {
            return;
        }

        info.ReferenceToOwnersMap.Remove(id);
        if (info.ReferenceToOwnersMap.Count == 0 && !_asyncLoadingBundles.ContainsKey(name))
        {
            _loadedBundles.Remove(name);
            info.Bundle?.Unload(true);
        }
    }

    private static InvalidOperationException ReleaseError(string format, string bundle, string id, ulong owner) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, bundle, id, owner));

    private static T CastBundleAsset<T>(object? asset) where T : class
    {
        if (asset is null)
        {
            throw new NullReferenceException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot cast a null asset to '{0}'", typeof(T).Name));
        }

        if (asset is T typed)
        {
            return typed;
        }

        if (asset is SceneObject obj && obj.GetComponent<T>() is { } component)
        {
            return component;
        }

        string assetName = asset is SceneObject so ? so.Name : asset is DataAsset da ? da.Name : asset.ToString() ?? string.Empty;
        throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Asset '{0}' is not the type '{1}'", assetName, typeof(T).Name));
    }
}

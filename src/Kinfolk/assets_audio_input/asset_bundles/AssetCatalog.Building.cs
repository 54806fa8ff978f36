/*
 * Fills the catalogue's maps while it is built and converts them to and from the parallel lists it
 * is stored as. The build steps depend on their order: the first supplies the build results that
 * steps 2 and 4 look up through BuildResultOf. Step 3 adds to the results and to the dependency
 * map, so it has to follow step 2, which replaces that map, and precede step 4 when that lists
 * custom files. OnBeforeSerialize turns four maps into key and value lists, and OnAfterDeserialize
 * turns the lists back into maps.
 */
namespace Corvane.Packwright;

public sealed partial class AssetCatalog
{
    /// <summary>Build step 1: the built bundles and which bundle holds each asset.</summary>
    public void SetResults(IReadOnlyDictionary<string, BundleBuildResult> results, IReadOnlyDictionary<string, string> assetToBundle)
    {
        // A copy, so the entries step 3 adds do not reach the caller's dictionary.
        _bundleToBundleDetailsMap = new Dictionary<string, BundleBuildResult>(results, StringComparer.Ordinal);
        _assetToBundleMap = new Dictionary<string, string>(assetToBundle, StringComparer.Ordinal);
    }

    /// <summary>Build step 2: the bundles each bundle needs.</summary>
    /// <exception cref="InvalidOperationException">A bundle was not built.</exception>
    public void SetCustomDependencies(IEnumerable<KeyValuePair<string, string[]>> customDependencies)
    {
        var map = new Dictionary<string, DependenciesV2>(StringComparer.Ordinal);
        foreach (var (name, deps) in customDependencies)
        {
            var result = BuildResultOf(name);
            // Add throws when the same bundle is given twice.
            map.Add(name, new DependenciesV2(result.Crc, HashToString(result.Hash), deps));
        }

        // Assigned only after the loop, so an unbuilt or repeated bundle leaves the former map in
        // place.
        _bundleToBundleDependenciesMap = map;
    }

    /// <summary>Build step 3: custom downloadable files, which have no dependencies and hold no assets.</summary>
    public void SetCustomDlcFilesToBundleDetails(IReadOnlyDictionary<string, BundleBuildResult> generatedCustomDlcFiles)
    {
        _bundleToBundleDetailsMap ??= new Dictionary<string, BundleBuildResult>(StringComparer.Ordinal);
        foreach (var (name, result) in generatedCustomDlcFiles)
        {
            // A custom file may not share its name with a built bundle: Add throws then, before
            // the dependency map is touched.
            _bundleToBundleDetailsMap.Add(name, result);
            _bundleToBundleDependenciesMap[name] = new DependenciesV2(result.Crc, HashToString(result.Hash), Array.Empty<string>());
        }
    }

    /// <summary>Build step 4: the downloadable files with their sizes, and the one storage key.</summary>
    /// <exception cref="InvalidOperationException">Two entries carry different storage keys.</exception>
    public void SetDlcBundleDetails(IReadOnlyDictionary<string, DlcBundleSource> dlcBundlePaths)
    {
        var map = new Dictionary<string, DlcDetails>(StringComparer.Ordinal);
        foreach (var (name, source) in dlcBundlePaths)
        {
            var result = BuildResultOf(name);
            map[name] = new DlcDetails(source.Size, HashToString(result.Hash), result.Sha256);
            // The first entry sets the key and all later ones must match it exactly. The field
            // outlives the call, so a second call is also held to the key of the first.
            if (_dlcStorageKey is null)
            {
                _dlcStorageKey = source.StorageKey;
            }
            else if (!string.Equals(_dlcStorageKey, source.StorageKey, StringComparison.Ordinal))
            {
                throw new InvalidOperationException("Multiple storage keys??? " + _dlcStorageKey + " - " + source.StorageKey + ".");
            }
        }

        _dlcBundleToDlcDetailsMap = map;
    }

    /// <summary>Build step 5: the downloadable files each downloadable reference needs.</summary>
    public void SetDlcReferenceToBundleMap(IReadOnlyDictionary<string, string[]> dlcReferenceToBundleMap)
    {
        var map = new Dictionary<string, DlcReferenceDetails>(StringComparer.Ordinal);
        foreach (var (id, bundles) in dlcReferenceToBundleMap)
        {
            // The bundle names are taken as given; unlike steps 2 and 4, this one does not check
            // that they were built.
            map[id] = new DlcReferenceDetails(bundles);
        }

        _dlcReferenceToBundleMap = map;
    }

    /// <summary>Flattens the four maps into their parallel lists, just before the catalogue is written.</summary>
    public override void OnBeforeSerialize()
    {
        Flatten(_assetToBundleMap, out _assetToBundleMapKeys, out _assetToBundleMapValues);
        Flatten(_bundleToBundleDependenciesMap, out _bundleToBundleDependenciesMapKeys, out _bundleToBundleDependenciesMapValues);
        Flatten(_dlcReferenceToBundleMap, out _dlcReferenceToBundleMapKeys, out _dlcReferenceToBundleMapValues);
        Flatten(_dlcBundleToDlcDetailsMap, out _dlcBundleToDlcDetailsMapKeys, out _dlcBundleToDlcDetailsMapValues);
    }

    /// <summary>Rebuilds the four maps from the parallel lists just read, with canonical names, and drops the lists.</summary>
    /// <exception cref="ArgumentException">A bundle is listed twice.</exception>
    public override void OnAfterDeserialize()
    {
        var deps = new Dictionary<string, DependenciesV2>(_bundleToBundleDependenciesMapKeys?.Count ?? 0, StringComparer.Ordinal);
        int n = PairCount(_bundleToBundleDependenciesMapKeys, _bundleToBundleDependenciesMapValues);
        for (int i = 0; i < n; i++)
        {
            var record = _bundleToBundleDependenciesMapValues![i];
            var names = record._dependencies;
            string[] canon;
            // A record without dependencies, whether null or empty, gets the shared empty array,
            // so later readers need no null check.
            if (names is null || names.Length == 0)
            {
                canon = Array.Empty<string>();
            }
            else
            {
                canon = new string[names.Length];
                for (int k = 0; k < names.Length; k++)
                {
                    canon[k] = StringCanon.Canon(names[k])!;
                }
            }

            // Add makes a repeated bundle fail the load. The other three maps are filled through
            // the indexer, where the last of several equal keys wins.
            deps.Add(_bundleToBundleDependenciesMapKeys![i], new DependenciesV2(record._crc, record._hash ?? string.Empty, canon));
        }

        var assets = new Dictionary<string, string>(_assetToBundleMapKeys?.Count ?? 0, StringComparer.Ordinal);
        n = PairCount(_assetToBundleMapKeys, _assetToBundleMapValues);
        for (int i = 0; i < n; i++)
        {
            assets[StringCanon.Canon(_assetToBundleMapKeys![i])!] = StringCanon.Canon(_assetToBundleMapValues![i])!;
        }

        var refs = new Dictionary<string, DlcReferenceDetails>(_dlcReferenceToBundleMapKeys?.Count ?? 0, StringComparer.Ordinal);
        n = PairCount(_dlcReferenceToBundleMapKeys, _dlcReferenceToBundleMapValues);
        for (int i = 0; i < n; i++)
        {
            var list = _dlcReferenceToBundleMapValues![i]._dependentBundles ?? Array.Empty<string>();
            for (int k = 0; k < list.Length; k++)
            {
                // Rewrites the array that was read instead of copying it, as the list that held it
                // is dropped below.
                list[k] = StringCanon.Canon(list[k])!;
            }

            refs[StringCanon.Canon(_dlcReferenceToBundleMapKeys![i])!] = new DlcReferenceDetails(list);
        }

        var dlc = new Dictionary<string, DlcDetails>(_dlcBundleToDlcDetailsMapKeys?.Count ?? 0, StringComparer.Ordinal);
        n = PairCount(_dlcBundleToDlcDetailsMapKeys, _dlcBundleToDlcDetailsMapValues);
        for (int i = 0; i < n; i++)
        {
            dlc[StringCanon.Canon(_dlcBundleToDlcDetailsMapKeys![i])!] = _dlcBundleToDlcDetailsMapValues![i];
        }

        // The fields change only once all four maps are complete, so an exception above leaves
        // both the old maps and the lists as they were.
        _bundleToBundleDependenciesMap = deps;
        _assetToBundleMap = assets;
        _dlcReferenceToBundleMap = refs;
        _dlcBundleToDlcDetailsMap = dlc;
        // The maps now hold the data, and OnBeforeSerialize makes new lists when needed. Running
        // this method again without freshly read lists would leave all four maps empty, because
        // missing lists count as zero pairs.
        _assetToBundleMapKeys = null;
        _assetToBundleMapValues = null;
        _bundleToBundleDependenciesMapKeys = null;
        _bundleToBundleDependenciesMapValues = null;
        _dlcReferenceToBundleMapKeys = null;
        _dlcReferenceToBundleMapValues = null;
        _dlcBundleToDlcDetailsMapKeys = null;
        _dlcBundleToDlcDetailsMapValues = null;
    }

    /// <summary>
    /// Finds names supplied by step 1 or step 3. Calling it before either gives the same exception
    /// as an unknown name.
    /// </summary>
    private BundleBuildResult BuildResultOf(string name) =>
        _bundleToBundleDetailsMap is not null && _bundleToBundleDetailsMap.TryGetValue(name, out var r)
            ? r
            : throw new InvalidOperationException("'" + name + "' was not built.");

    /// <summary>
    /// Pairs only as far as both lists reach: three keys with two values give 2, and the third key
    /// is ignored. A missing list counts as empty.
    /// </summary>
    private static int PairCount<TKey, TValue>(List<TKey>? keys, List<TValue>? values) =>
        keys is null || values is null ? 0 : Math.Min(keys.Count, values.Count);

    /// <summary>
    /// One pass fills both lists, so keys[i] and values[i] come from the same entry; reading them
    /// back relies on that. The map must not be null.
    /// </summary>
    private static void Flatten<TValue>(Dictionary<string, TValue> map, out List<string> keys, out List<TValue> values)
    {
        keys = new List<string>(map.Count);
        values = new List<TValue>(map.Count);
        foreach (var (k, v) in map)
        {
            keys.Add(k);
            values.Add(v);
        }
    }
}

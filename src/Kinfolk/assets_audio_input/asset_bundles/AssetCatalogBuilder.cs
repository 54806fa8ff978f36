/*
 * Turns the content folder into a catalogue and a set of archives through one call to Build. A
 * first pass over the bundle folders gives each asset its id and bundle; once that map is
 * complete, a second pass parses the JSON files, resolves the ids they name into bundle
 * dependencies and hashes each bundle's bytes. Downloadable bundles are hashed as the archive
 * written to disk, built-in ones as a run of names and contents kept only in memory. The results
 * fill a new AssetCatalog, which is queried to work out the downloadable references and then
 * written out.
 */
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kinfolk.Platform.Assets;

namespace Corvane.Packwright;

/// <summary>
/// Generates the catalogue from the content folder, so adding an asset never means editing ids:
/// every JSON file under "Bundles/android/&lt;bundle&gt;/" (built in) or "Dlc/&lt;bundle&gt;/" (downloadable)
/// is an asset whose id is its path inside the bundle without ".json"; a bundle depends on the
/// bundles of the assets its files name with <c>{"$asset": id}</c>; every asset of a downloadable
/// bundle is a downloadable reference needing that bundle and its downloadable dependencies.
/// Downloadable bundles are packed into archives for the content network.
/// </summary>
public static partial class AssetCatalogBuilder
{
    /// <summary>The extension of a picture file that a texture asset of a bundle names.</summary>
    public const string PictureExtension = ".png";

    /// <summary>Settings of the downloadable content, read from "Dlc/dlc.json" when it exists.</summary>
    public sealed class DlcSettings
    {
        /// <summary>The content network's storage key.</summary>
        public string? StorageKey { get; set; }

        /// <summary>Which network the downloads use.</summary>
        public DlcBuildType BuildType { get; set; }

        /// <summary>Whether store asset packs are asked for.</summary>
        public bool UsePlayStoreAssetDelivery { get; set; }
    }

    /// <summary>Builds the catalogue, writes it to "Resources/AssetCatalog.json" and the archives into <paramref name="dlcOutput"/>.</summary>
    /// <exception cref="InvalidOperationException">Two assets share an id, or a file names an asset that does not exist.</exception>
    public static AssetCatalog Build(string contentRoot, string dlcOutput)
    {
        var builtIn = ListBundles(Path.Combine(contentRoot, "Bundles", "android"));
        string dlcRoot = Path.Combine(contentRoot, "Dlc");
        var downloadable = ListBundles(dlcRoot);
        var assetToBundle = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var files = new Dictionary<string, List<(string Id, string Path)>>(StringComparer.Ordinal);
        var pictures = new Dictionary<string, List<(string Id, string Path)>>(StringComparer.Ordinal);
        foreach (var (name, folder) in Concat(builtIn, downloadable))
        {
            // Folder names are unique within one root, so this catches a name used both as a
            // built-in and as a downloadable bundle. The dictionaries below are keyed by the bare
            // name and could not tell the two apart.
            if (files.ContainsKey(name))
            {
                throw new InvalidOperationException("The bundle name '" + name + "' is used twice.");
            }

            var list = new List<(string, string)>();
            foreach (var file in SortedFiles(folder))
            {
                // With the bundle folder removed, "ui\menu.json" becomes the id "ui/menu": forward
                // slashes give the same id on each platform, and the range cuts the extension.
                string id = Path.GetRelativePath(folder, file).Replace('\\', '/')[..^AssetBundle.AssetFileExtension.Length];
                // One map spans both kinds of bundle, so equal relative paths in two bundles
                // collide. TryAdd leaves the first owner in place, which lets the message name
                // both.
                if (!assetToBundle.TryAdd(id, name))
                {
                    throw new InvalidOperationException("The asset id '" + id + "' is in both '" + assetToBundle[id] + "' and '" + name + "'.");
                }

                list.Add((id, file));
            }

            files[name] = list;

            // Picture files that texture assets name travel with their bundle (not assets themselves).
            var pictureList = new List<(string, string)>();
            foreach (var file in SortedFiles(folder, PictureExtension))
            {
                // Pictures keep their extension because this name becomes the archive entry name.
                // They stay out of assetToBundle, so a "$asset" value cannot resolve to one.
                pictureList.Add((Path.GetRelativePath(folder, file).Replace('\\', '/'), file));
            }

            pictures[name] = pictureList;
        }

        var results = new Dictionary<string, BundleBuildResult>(StringComparer.Ordinal);
        var dependencies = new List<KeyValuePair<string, string[]>>();
        var dlcSources = new Dictionary<string, DlcBundleSource>(StringComparer.Ordinal);
        var settings = ReadSettings(Path.Combine(dlcRoot, "dlc.json"));
        Directory.CreateDirectory(dlcOutput);
        // Needs the finished assetToBundle map, since a file may name an asset of a bundle that
        // comes later in the order.
        foreach (var (name, _) in Concat(builtIn, downloadable))
        {
            var deps = new List<string>();
            foreach (var (_, file) in files[name])
            {
                foreach (var key in ReferencedAssets(File.ReadAllText(file)))
                {
                    if (!assetToBundle.TryGetValue(key, out var other))
                    {
                        throw new InvalidOperationException(file + ": the asset '" + key + "' does not exist.");
                    }

                    // Leaves out the bundle itself and repeats. The list keeps the order of first
                    // mention: files naming assets of B, A, B give B, A.
                    if (other != name && !deps.Contains(other))
                    {
                        deps.Add(other);
                    }
                }
            }

            byte[] content = downloadable.ContainsKey(name) ? Pack(files[name], pictures[name]) : FolderBytes(files[name], pictures[name]);
            // The digests and the size below are taken from the very bytes written to the output
            // folder, so a downloaded copy can be compared with them.
            results[name] = new BundleBuildResult(Crc32(content), MD5.HashData(content), Convert.ToHexStringLower(SHA256.HashData(content)));
            dependencies.Add(new(name, deps.ToArray()));
            if (downloadable.ContainsKey(name))
            {
                File.WriteAllBytes(Path.Combine(dlcOutput, name), content);
                dlcSources[name] = new DlcBundleSource(Path.Combine(dlcOutput, name), settings.StorageKey, content.Length);
            }
        }

        var catalog = new AssetCatalog { DlcBuildType = settings.BuildType, UsePlayStoreAssetDelivery = settings.UsePlayStoreAssetDelivery };
        catalog.SetResults(results, assetToBundle);
        catalog.SetCustomDependencies(dependencies);
        catalog.SetDlcBundleDetails(dlcSources);
        var references = new SortedDictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (name, _) in downloadable)
        {
            // GetAllDlcDependencies reads the catalogue's maps and throws for a name not known as
            // downloadable, so this must follow the Set calls above. If C depends on built-in A
            // and downloadable B, the list is B, C.
            var needs = new List<string>(catalog.GetAllDlcDependencies(name)) { name };
            foreach (var (id, _) in files[name])
            {
                references[id] = needs.ToArray();
            }
        }

        catalog.SetDlcReferenceToBundleMap(references);
        string resources = Path.Combine(contentRoot, global::Kinfolk.Platform.Assets.Resources.FolderName);
        Directory.CreateDirectory(resources);
        // Written last: an exception earlier leaves the previous catalogue file as it was,
        // although archives already written stay in the output folder.
        File.WriteAllText(Path.Combine(resources, "AssetCatalog" + AssetBundle.AssetFileExtension), AuthoredWriter.WriteDataAsset(catalog));
        return catalog;
    }

    private static IEnumerable<KeyValuePair<string, string>> Concat(SortedDictionary<string, string> a, SortedDictionary<string, string> b)
    {
        foreach (var pair in a)
        {
            yield return pair;
        }

        foreach (var pair in b)
        {
            yield return pair;
        }
    }

    /// <summary>
    /// Maps each immediate subfolder's name to its path in ordinal order. A missing folder gives an
    /// empty map, so content without downloadable bundles still builds.
    /// </summary>
    private static SortedDictionary<string, string> ListBundles(string folder)
    {
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (var dir in Directory.GetDirectories(folder))
            {
                map[Path.GetFileName(dir)] = dir;
            }
        }

        return map;
    }

    /// <summary>
    /// The file system promises no order, so the full paths are sorted ordinally, extension
    /// included: "a-b.json" comes before "a.json" because '-' is 45 and '.' is 46. Archive entries
    /// and hashes depend on this order.
    /// </summary>
    private static List<string> SortedFiles(string folder, string extension = AssetBundle.AssetFileExtension)
    {
        var list = new List<string>(Directory.GetFiles(folder, "*" + extension, SearchOption.AllDirectories));
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// A missing file, or one holding just the JSON value null, gives default settings; malformed
    /// JSON throws and stops the build.
    /// </summary>
    private static DlcSettings ReadSettings(string file) =>
        File.Exists(file) ? JsonSerializer.Deserialize(File.ReadAllText(file), SettingsJson.Default.DlcSettings) ?? new DlcSettings() : new DlcSettings();

    /// <summary>
    /// Returns ids in document order with repeats kept; the caller drops them. The strings are
    /// copied out before the document is disposed.
    /// </summary>
    private static List<string> ReferencedAssets(string json)
    {
        var keys = new List<string>();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        Walk(doc.RootElement, keys);
        return keys;

        static void Walk(JsonElement el, List<string> keys)
        {
            if (el.ValueKind == JsonValueKind.Object)
            {
                foreach (var prop in el.EnumerateObject())
                {
                    // Matches at any depth, so {"icon": {"$asset": "ui/a"}} yields "ui/a". A
                    // "$asset" whose value is not a string is walked like any other property.
                    if (prop.Name == "$asset" && prop.Value.ValueKind == JsonValueKind.String)
                    {
                        keys.Add(prop.Value.GetString()!);
                    }
                    else
                    {
                        Walk(prop.Value, keys);
                    }
                }
            }
            else if (el.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in el.EnumerateArray())
                {
                    Walk(item, keys);
                }
            }
        }
    }

    /// <summary>A deterministic archive: entries in id order with a fixed time, so equal content gives equal hashes.</summary>
    private static byte[] Pack(List<(string Id, string Path)> assets, List<(string Id, string Path)> pictures)
    {
        using var stream = new MemoryStream();
        // Disposing the archive writes its central directory, so this block must end before
        // ToArray; otherwise the bytes would be an incomplete zip.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (id, path) in assets)
            {
                AddEntry(zip, id + AssetBundle.AssetFileExtension, path);
            }

            foreach (var (entryName, path) in pictures)
            {
                AddEntry(zip, entryName, path);
            }
        }

        return stream.ToArray();
    }

    private static void AddEntry(ZipArchive zip, string entryName, string path)
    {
        var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
        // A new entry is stamped with the current time, which would change the hashes on each
        // build. The time must be set before Open, as it cannot change once writing has begun.
        entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var target = entry.Open();
        var bytes = File.ReadAllBytes(path);
        target.Write(bytes, 0, bytes.Length);
    }

    /// <summary>
    /// Gives a built-in bundle bytes to hash without compressing it. Names are included, so
    /// renaming a file changes the hashes even when its contents stay the same.
    /// </summary>
    private static byte[] FolderBytes(List<(string Id, string Path)> assets, List<(string Id, string Path)> pictures)
    {
        using var stream = new MemoryStream();
        foreach (var (id, path) in assets)
        {
            WriteNamed(stream, id, path);
        }

        foreach (var (entryName, path) in pictures)
        {
            WriteNamed(stream, entryName, path);
        }

        return stream.ToArray();
    }

    private static void WriteNamed(MemoryStream stream, string name, string path)
    {
        // The zero byte marks where the name ends: without it, name "ab" with contents "c" and
        // name "a" with contents "bc" would both give "abc".
        var nameBytes = Encoding.UTF8.GetBytes(name + "\0");
        stream.Write(nameBytes, 0, nameBytes.Length);
        var bytes = File.ReadAllBytes(path);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>
    /// Standard reflected CRC-32, worked bit by bit without a table. Empty input returns 0, the
    /// complement of the all-ones start value.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // The low bit leaves first: when it is 1 the polynomial is mixed in after the
                // shift, otherwise the value is just shifted. Eight rounds use up one byte.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}

/*
 * Supplies the asset bundle tests with a small content set, an in-memory preference store and the
 * managers that read them. ContentFixture writes the built-in bundles as JSON files, packs the
 * downloadable one as a zip archive in memory, and builds a catalog whose hashes and size for that
 * archive come from its real bytes. NewManager then ties folders, catalog and preferences
 * together, and StepUntil drives the runtime while a test waits. The type names inside the JSON
 * text must match the component and data classes declared here, namespace included.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Corvane.Keystone.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.AssetBundles;

/// <summary>A component that templates in these tests carry.</summary>
public sealed class BundleTestMarker : Component
{
    public int Count;

    /// <summary>
    /// Filled from the authored "fields" by its own name: TemplateJson sets "_next" to the id
    /// "Config", and Next then hands that reference to the tests.
    /// </summary>
    [Authored]
    private AssetReference? _next = null;

    public AssetReference? Next => _next;
}

/// <summary>A data asset for these tests.</summary>
public sealed class BundleTestData : DataAsset
{
    public string? Title;
    public int[]? Values;
}

/// <summary>An in-memory preference store.</summary>
internal sealed class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Ordinal comparison keeps keys that differ only in case apart.
    /// </summary>
    public readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    public int Saves;

    /// <summary>When set, every text write throws, as a store whose disk is full.</summary>
    public bool FailWrites;

    public void Remove(string key) => Values.Remove(key);
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void Clear() => Values.Clear();
    /// <summary>
    /// Every Set changes Values at once, so saving only counts the calls, for a test to check how
    /// often a save was asked for.
    /// </summary>
    public void Save() => Saves++;
    /// <summary>
    /// The typed getters other than GetString do not look in the store: after Set("n", 5),
    /// GetInt("n", 0) still gives 0, while GetString("n", null) gives "5".
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => defaultValue;
    public int GetInt(string key, int defaultValue) => defaultValue;
    public long GetLong(string key, long defaultValue) => defaultValue;
    public string? GetString(string key, string? defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;
    public DateTime GetDateTime(string key, DateTime defaultValue) => defaultValue;
    public TimeSpan GetTimespan(string key, TimeSpan defaultValue) => defaultValue;
    public void Set(string key, bool value) => Values[key] = value.ToString();
    public void Set(string key, int value) => Values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public void Set(string key, long value) => Values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// The right side is evaluated before the entry is stored, so a write that throws leaves the
    /// key's earlier value in place. FailWrites is looked at first, so it gives the IOException
    /// even for a null value; the other Set overloads ignore it.
    /// </summary>
    public void Set(string key, string value) => Values[key] = FailWrites ? throw new IOException("disk full") : value ?? throw new ArgumentNullException(nameof(value));
    public void Set(string key, DateTime value) => Values[key] = value.ToString("O");
    public void Set(string key, TimeSpan value) => Values[key] = value.ToString();
}

/// <summary>
/// A small content set on disk: bundle "shared" (data "Palette"), bundle "main" needing "shared"
/// (template "Main", data "Config"), and a downloadable bundle "extra" (data "Bonus") behind the
/// downloadable reference "Bonus".
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// One component with Count 3 and a reference to "Config", which lies in the same bundle, and
    /// one child without components.
    /// </summary>
    public const string TemplateJson = """
        { "template": { "name": "Main", "components": [ { "type": "Kinfolk.Tests.AssetBundles.BundleTestMarker", "fields": { "Count": 3, "_next": { "m_AssetGUID": "Config" } } } ],
          "children": [ { "name": "Child" } ] } }
        """;

    /// <summary>
    /// The order matters: the runtime comes first because its persistent data path is the root of
    /// the other folders, and the archive comes before the catalog, which records its hashes and
    /// length.
    /// </summary>
    public ContentFixture(double frameStep = 1.0 / 30.0)
    {
        Runtime = HeadlessRuntime.Simulated(frameStep: frameStep);
        Root = Runtime.Engine.Paths.PersistentDataPath;
        BundlesDir = Path.Combine(Root, "builtin");
        DlcDir = Path.Combine(Root, "DLC", "android");
        WriteAsset("shared", "Palette", Data("palette", 1, 2));
        WriteAsset("main", "Main", TemplateJson);
        WriteAsset("main", "Config", Data("config", 7));
        WriteAsset("main", "Logo", """{ "type": "Kinfolk.Platform.Ui.SpriteAsset", "fields": { "_uvMax": [0.5, 1] } }""");
        ExtraArchive = MakeArchive("extra", ("Bonus", Data("bonus", 42)));
        Catalog = BuildCatalog(ExtraArchive);
    }

    public HeadlessRuntime Runtime { get; }

    public string Root { get; }

    public string BundlesDir { get; }

    public string DlcDir { get; }

    public byte[] ExtraArchive { get; }

    /// <summary>
    /// NewManager reads this when it is called, so a replacement catalog reaches only managers made
    /// afterwards.
    /// </summary>
    public AssetCatalog Catalog { get; set; }

    public MemoryPreferences Preferences { get; } = new();

    /// <summary>
    /// The title goes into the JSON unescaped, so it must hold no quote or backslash.
    /// Data("palette", 1, 2) gives the Values [1,2], and a call without values gives an empty
    /// array.
    /// </summary>
    public static string Data(string title, params int[] values) =>
        "{ \"type\": \"Kinfolk.Tests.AssetBundles.BundleTestData\", \"fields\": { \"Title\": \"" + title + "\", \"Values\": [" + string.Join(",", values) + "] } }";

    /// <summary>
    /// Writes to bundle folder / id.json and replaces a file already there, so a test can change an
    /// asset by writing it again.
    /// </summary>
    public void WriteAsset(string bundle, string id, string json)
    {
        Directory.CreateDirectory(Path.Combine(BundlesDir, bundle));
        File.WriteAllText(Path.Combine(BundlesDir, bundle, id + ".json"), json);
    }

    public static byte[] MakeArchive(string name, params (string Id, string Json)[] assets)
    {
        using var stream = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block must close
        // before ToArray; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (id, json) in assets)
            {
                var entry = zip.CreateEntry(id + ".json");
                // A fixed time makes the same assets give the same bytes, and so the same hashes,
                // on each run. It must be set before the entry is opened for writing.
                entry.LastWriteTime = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
                // Disposed at the end of each pass, because an archive in Create mode allows only
                // one open entry at a time.
                using var w = new StreamWriter(entry.Open(), Encoding.UTF8);
                w.Write(json);
            }
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Both hashes are computed from the given bytes, while the first argument is the same for all
    /// content.
    /// </summary>
    public static BundleBuildResult Result(byte[] content) => new(1234u, MD5.HashData(content), Convert.ToHexStringLower(SHA256.HashData(content)));

    /// <summary>
    /// Only "extra" is hashed from real content; "shared" and "main" are hashed from their names,
    /// so rewriting their files with WriteAsset does not change the catalog.
    /// </summary>
    public static AssetCatalog BuildCatalog(byte[] extraArchive, string storageKey = "store-key")
    {
        var catalog = new AssetCatalog();
        var results = new Dictionary<string, BundleBuildResult>
        {
            ["shared"] = Result(Encoding.UTF8.GetBytes("shared")),
            ["main"] = Result(Encoding.UTF8.GetBytes("main")),
            ["extra"] = Result(extraArchive),
        };
        var assets = new Dictionary<string, string> { ["Palette"] = "shared", ["Main"] = "main", ["Config"] = "main", ["Logo"] = "main", ["Bonus"] = "extra" };
        catalog.SetResults(results, assets);
        // The list for "main" names the bundle itself beside "shared", while "extra" lists only
        // "shared", so the downloadable bundle leans on a built-in one.
        catalog.SetCustomDependencies(new Dictionary<string, string[]>
        {
            ["shared"] = Array.Empty<string>(),
            ["main"] = new[] { "shared", "main" },
            ["extra"] = new[] { "shared" },
        });
        catalog.SetDlcBundleDetails(new Dictionary<string, DlcBundleSource> { ["extra"] = new(null, storageKey, extraArchive.Length) });
        catalog.SetDlcReferenceToBundleMap(new Dictionary<string, string[]> { ["Bonus"] = new[] { "extra" } });
        return catalog;
    }

    /// <summary>
    /// Managers made by one fixture share its preferences and download folder, so a second one
    /// meets what the first left there, as after a restart.
    /// </summary>
    public AssetManager NewManager(DlcUrlProviderBase? urls = null) => new(new AssetManager.Parameters
    {
        _assetBundlesDirectory = BundlesDir,
        _assetCatalogData = new AssetManager.AssetCatalogData { _catalog = Catalog },
        _dlcDownloader = new AssetManager.DlcDownloaderCdn(DlcDir),
        _dlcUrlProvider = urls,
        _preferences = Preferences,
    });

    /// <summary>Steps frames until the condition holds; a loopback transfer runs at the peer's pace, so the bound (real time) only keeps a broken transfer from hanging the run.</summary>
    public void StepUntil(Func<bool> condition, double realSeconds = 60)
    {
        // The condition is checked before the first frame, so one that already holds steps
        // nothing. The limit is looked at between frames and cannot interrupt a step that blocks.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                throw new TimeoutException("The condition did not hold in time.");
            }

            Runtime.Step();
            System.Threading.Thread.Yield();
        }
    }

    /// <summary>The value of a task that must have finished well by now.</summary>
    public static T Value<T>(System.Threading.Tasks.Task<T> task)
    {
        // Asserting first keeps Result from blocking on an unfinished task, and puts the status
        // and the inner exception's message into the failure.
        Xunit.Assert.True(task.IsCompletedSuccessfully, "The task has not finished well: " + task.Status + " " + task.Exception?.InnerException?.Message);
        return task.Result;
    }

    public void Dispose() => Runtime.Dispose();
}

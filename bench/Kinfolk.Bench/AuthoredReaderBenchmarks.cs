using System.IO;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Reading shipped content once its types are known: a template of many components (the settings screen) and a
/// data asset of many records (the town's action configuration).
/// </summary>
[MemoryDiagnoser]
public class AuthoredReaderBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private string _template = string.Empty;
    private string _records = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();

        // Content names the game's types: its assembly is loaded before the first read, as it is in the game.
        _ = typeof(Corvane.Kinfolk.Game.World.ActionConfig).Assembly;
        string bundles = Path.Combine(TownBenchmarks.RepositoryContent(), "Bundles", "android");
        _template = File.ReadAllText(Path.Combine(bundles, "states", "SettingsState.json"));
        _records = File.ReadAllText(Path.Combine(bundles, "main", "TownActionConfig.json"));
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>The settings screen's template, read and destroyed.</summary>
    [Benchmark]
    public int Template()
    {
        var root = (SceneObject)AuthoredReader.ReadAsset(_template, "SettingsState.json");
        int children = root.Transform.ChildCount;
        SceneObject.DestroyImmediate(root);
        return children;
    }

    /// <summary>The town's action configuration.</summary>
    [Benchmark]
    public object Records() => AuthoredReader.ReadAsset(_records, "TownActionConfig.json");
}

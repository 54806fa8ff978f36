using System.IO;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Reading shipped content: a template of many components (the settings screen) and a data asset of many records
/// (the town's action configuration), each through the build-time tables of authored types and by reflection.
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
        string bundles = Path.Combine(TownBenchmarks.RepositoryContent(), "Bundles", "android");
        _template = File.ReadAllText(Path.Combine(bundles, "states", "SettingsState.json"));
        _records = File.ReadAllText(Path.Combine(bundles, "main", "TownActionConfig.json"));
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>The settings screen's template, through the tables.</summary>
    [Benchmark(Baseline = true)]
    public int Template() => Destroyed(AuthoredReader.ReadAsset(_template, "SettingsState.json"));

    /// <summary>The same template by reflection.</summary>
    [Benchmark]
    public int TemplateByReflection() => Destroyed(AuthoredReader.ReadAssetByReflection(_template, "SettingsState.json"));

    /// <summary>The town's action configuration, through the tables.</summary>
    [Benchmark]
    public object Records() => AuthoredReader.ReadAsset(_records, "TownActionConfig.json");

    /// <summary>The same configuration by reflection.</summary>
    [Benchmark]
    public object RecordsByReflection() => AuthoredReader.ReadAssetByReflection(_records, "TownActionConfig.json");

    private static int Destroyed(object template)
    {
        var root = (SceneObject)template;
        int children = root.Transform.ChildCount;
        SceneObject.DestroyImmediate(root);
        return children;
    }
}

using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>The copy of the shipped town that every entry of the town makes from its template (under a parent that is not live, so only the copy is measured).</summary>
[MemoryDiagnoser]
public class TownEntryBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private StateAssetLoader _loader = null!;
    private SceneObject _town = null!;
    private SceneObject _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        _loader = ShippedAssets.Open(_runtime);
        _town = _loader.Load<SceneObject>(new AssetReference("NeighbourhoodState"))!;
        _parent = new SceneObject("Shelf");
        _parent.SetActive(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SceneObject.DestroyImmediate(_parent);
        _loader.Dispose();
        _runtime.Dispose();
    }

    /// <summary>The town's hierarchy copied with its components and authored values, then thrown away.</summary>
    [Benchmark]
    public int CopyTown()
    {
        var copy = SceneObject.Instantiate(_town, _parent.Transform);
        int children = copy.Transform.ChildCount;
        SceneObject.DestroyImmediate(copy);
        return children;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Six paper planes in flight over the bench, thrown again from the pool as they land: each frame steps every
/// plane once and pools the landed ones. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PaperPlaneFlightBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private PlayWithPaperPlanesAction _bench = null!;
    private readonly RandomSource _random = new(3);
    private System.Action<PaperPlaneProp, Transform?> _landed = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        _bench = new SceneObject("PaperPlanes").AddComponent<PlayWithPaperPlanesAction>();
        _bench.Enabled = false;
        _landed = _bench.ReturnPlaneToPool;
        for (int i = 0; i < 6; i++)
        {
            var plane = new SceneObject("Plane" + i).AddComponent<PaperPlaneProp>();
            plane._flightCurves.Add(AnimationCurve.Linear(0f, 1.5f, 4f, -0.5f));
            plane.SceneObject.SetActive(false);
            _bench._planePool.Add(plane);
        }

        for (int i = 0; i < 500; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the planes at 60 frames a second, relaunching the pooled ones.</summary>
    [Benchmark]
    public int Step()
    {
        var pool = _bench._planePool;
        while (pool.Count > 0)
        {
            var plane = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            plane.Reset();
            plane.Transform.Position = new Vector3(0f, 1f, 0f);
            plane.Throw(_landed, new Vector3(_random.Range(-1f, 1f), 0f, 1f), _random);
            _bench.Fly(plane);
        }

        _runtime.Step(1);
        _bench.TryUpdatePlanes(1f / 60f);
        return _bench._planes.Count;
    }
}

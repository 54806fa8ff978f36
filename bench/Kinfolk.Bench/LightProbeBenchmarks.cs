using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>Measures the per-frame relighting of 100 moving objects from a three-probe group.</summary>
[MemoryDiagnoser]
public class LightProbeBenchmarks
{
    private readonly List<DynamicLitObject> _objects = new();
    private HeadlessRuntime? _runtime;
    private float _step;

    /// <summary>A three-probe group and 100 registered objects, each relit once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        LightProbeManager.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
        LightProbeManager.Init(new LightProbeRenderSettings());
        var group = new SceneObject("Probes").AddComponent<CustomLightProbeGroup>();
        var probes = new ShL2Probe[3];
        for (int i = 0; i < 3; i++)
        {
            probes[i].AddAmbientLight(i + 1f, 1f, 1f);
        }

        group._coefficients = probes;
        group._positions = new[] { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 10f) };
        for (int i = 0; i < 100; i++)
        {
            var obj = new SceneObject("Lit" + i);
            obj.Transform.Position = new Vector3(i % 10, 0f, i / 10);
            obj.AddComponent<MeshRenderer>();
            var lit = obj.AddComponent<DynamicLitObject>();
            LightProbeManager.Register(lit); // as a camera's first sight of it registers it
            _objects.Add(lit);
        }

        LightProbeManager.Instance.Update();
        if (LightProbeManager.RegisteredCount != _objects.Count)
        {
            throw new System.InvalidOperationException("Only " + LightProbeManager.RegisteredCount + " objects registered.");
        }
    }

    /// <summary>Every object moves, so every one is looked up, packed and written again.</summary>
    [Benchmark]
    public void RelightHundredMovingObjects()
    {
        _step = _step > 1f ? 0f : _step + 0.01f;
        for (int i = 0; i < _objects.Count; i++)
        {
            _objects[i].Transform.Position = new Vector3((i % 10) + _step, 0f, (i / 10) + _step);
        }

        LightProbeManager.Instance.Update();
    }

    /// <summary>Releases the engine.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();
}

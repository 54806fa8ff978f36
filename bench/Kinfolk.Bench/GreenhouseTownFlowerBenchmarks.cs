using System;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The town's squash check by the greenhouse, as every town frame runs it: six characters and the mower walk near
/// twelve tall flowers, none close enough to squash one. A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GreenhouseTownFlowerBenchmarks
{
    private const float Frame = 1f / 60f;

    private HeadlessRuntime _runtime = null!;
    private GreenhouseNeighbourhoodModifier _town = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        _town = new SceneObject("Garden").AddComponent<GreenhouseNeighbourhoodModifier>();
        _town._greenhouseBush = new SceneObject("Bush").AddComponent<GreenhouseBushAction>();
        _town._flowerBudPrefab = new SceneObject("Bud");
        for (int i = 0; i < 12; i++)
        {
            var tall = new SceneObject("Tall" + i).AddComponent<NeighbourhoodTallFlower>();
            tall.Transform.Position = new Vector3(i, 0f, 0f);
            tall._animationHolder = tall.Transform;
            _town._neighbourhoodTallFlowers.Add(tall);
        }

        var walkers = new List<Transform>();
        for (int i = 0; i < 7; i++)
        {
            var walker = new SceneObject("Walker" + i).Transform;
            walker.Position = new Vector3(i * 1.5f, 0f, 2f);
            walkers.Add(walker);
        }

        _town.SetupGreenhouseObjects(null, -1, Vector3.Zero, -1, walkers);
        SquashCheckFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void SquashCheckFrame() => _town.OnUpdate(Frame);
}

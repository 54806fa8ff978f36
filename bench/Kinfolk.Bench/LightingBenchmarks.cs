using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.ProceduralAnimation;
using Corvane.Kinfolk.Game.Utility;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using DayPhase = Corvane.Kinfolk.Narrator.DayPhase;

namespace Kinfolk.Bench;

/// <summary>Measures the town's per-frame light update at night, a nearest-point query on a path and a rope's frame.</summary>
[MemoryDiagnoser]
public class LightingBenchmarks
{
    private HeadlessRuntime? _runtime;
    private NeighbourhoodLightController? _lights;
    private SplineController? _path;
    private RopeBridge? _rope;

    /// <summary>A lit town in the night wave with three houses, a walk path and a rope of twelve points.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var narrator = new NarratorManager(null, null, null, null, null, null, null, null, null, null, null, null);
        ManagerSystem.NarratorManager = narrator;
        narrator.ChangePhase(new DayPhase { _type = DayPhaseType.NightWave });
        narrator.ChangeSleepState(SleepState.SomeoneIsAwake);
        _lights = new SceneObject("Lighting").AddComponent<NeighbourhoodLightController>();
        _lights._nightLight = new SceneObject("Night").AddComponent<CustomMainLight>();
        _lights._nightLightProbeGroup = new SceneObject("NightProbes").AddComponent<CustomLightProbeGroup>();
        var houses = new List<NeighbourhoodLightController.HouseSpecificLighting>();
        foreach (var location in new[] { WorldLocation.HouseRufo, WorldLocation.HouseOdalie, WorldLocation.HouseQuill })
        {
            houses.Add(new NeighbourhoodLightController.HouseSpecificLighting
            {
                _location = location,
                _nightAwakeEffects = new List<SceneObject> { new("Lit") },
                _nightSleepingEffects = new List<SceneObject> { new("Dark") },
            });
        }

        _lights._houseSpecificEffects = houses.ToArray();
        _lights.UpdateTimeOfDay(LightingSetup.Night);
        _lights.OnUpdate(); // the one warning per house without a house action is behind us

        var pathObject = new SceneObject("Path");
        var container = pathObject.AddComponent<SplineContainer>();
        container.SetKnots(new[] { new Vector3(-14.5f, 0, 4.5f), new Vector3(-8.5f, 0, 5f), new Vector3(-2.5f, 0, 4.5f), new Vector3(3.5f, 0, 5f), new Vector3(9.5f, 0, 4.5f) }, false);
        _path = pathObject.AddComponent<SplineController>();
        _path._splineContainer = container;
        _path.CacheSplineSegments();

        _rope = new SceneObject("Rope").AddComponent<RopeBridge>();
        _rope._segments = 12;
        for (int i = 0; i < 12; i++)
        {
            _rope._points.Add(new RopeBridge.Point { _transform = new SceneObject("P" + i).Transform, _pos = new Vector3(i * 0.25f, 0, 0), _prevPos = new Vector3(i * 0.25f, 0, 0) });
        }

        var end = new SceneObject("End").Transform;
        end.Position = new Vector3(2.5f, 0, 0);
        _rope.SetAnchors(new SceneObject("Start").Transform, end);
    }

    /// <summary>Releases the engine.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        ManagerSystem.NarratorManager = null;
        _runtime?.Dispose();
    }

    /// <summary>One night frame of the town's lights: the setup check and every house's sleepers.</summary>
    [Benchmark]
    public LightingSetup TownLightsNightFrame()
    {
        _lights!.OnUpdate();
        return _lights._lightingSetup;
    }

    /// <summary>The nearest point of the walk path to a walker.</summary>
    [Benchmark]
    public float NearestPointOnPath()
    {
        _path!.GetNearestPoint(new Vector3(1.2f, 0, 6f), out _, out float t);
        return t;
    }

    /// <summary>One 60 Hz frame of a twelve-point rope.</summary>
    [Benchmark]
    public long RopeFrame()
    {
        _rope!.OnUpdate(1f / 60f);
        return _rope.StepCount;
    }
}

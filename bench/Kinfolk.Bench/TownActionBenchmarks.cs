using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.ProceduralAnimation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;

namespace Kinfolk.Bench;

/// <summary>
/// The town's ropes and RC-car drives, a frame each: a twelve-knot fixed-step rope at 60 frames a second (two steps
/// and no prediction) and at 45 (one step and a prediction), and two cars on one track, the second close behind the
/// first (the cone test, the cap and the track step). None allocates.
/// </summary>
[MemoryDiagnoser]
public class TownActionBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private Rope _rope = null!;
    private SplineDriveAction _drive = null!;
    private ActionObject _leader = null!;
    private ActionObject _follower = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var ropeObject = new SceneObject("Rope");
        ropeObject.SetActive(false);
        _rope = ropeObject.AddComponent<Rope>();
        _rope._segments = 12;
        _rope._spacing = 0.1f;
        _rope._elasticity = 0.3f;
        _rope._friction = 0.95f;
        _rope._speed = 60f;
        _rope._gravity = -0.02f;
        _rope._wind = new Vector3(0.001f, 0f, 0f);
        var knots = new List<Knot>();
        for (int i = 0; i < 12; i++)
        {
            knots.Add(new Knot { _pos = new Vector3(0.1f * i, 0f, 0f), _prevPos = new Vector3(0.1f * i, 0f, 0f), _trans = new SceneObject("Knot" + i).Transform });
        }

        _rope._knots = knots;
        ropeObject.SetActive(true);

        var track = new SceneObject("Track");
        var container = track.AddComponent<SplineContainer>();
        container.SetKnots(new[] { new Vector3(-6, 0, -4), new Vector3(6, 0, -4), new Vector3(8, 0, 3), new Vector3(0, 0, 6), new Vector3(-8, 0, 3) }, true);
        var controller = track.AddComponent<RcCarSplineController>();
        controller._splineContainer = container;
        controller.CacheSplineSegments();
        controller.UpdateTrackSplineLength();
        _drive = new SceneObject("SplineDrive").AddComponent<SplineDriveAction>();
        _drive._splineDriver = controller;
        _drive._slowDownDistanceSqr = 1f;
        _leader = AddCar("Leader", controller, 0.05f);
        _follower = AddCar("Follower", controller, 0f);
        for (int i = 0; i < 300; i++)
        {
            RopeFrame60();
            RopeFrame45();
            DriveFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A rope frame at 60 frames a second.</summary>
    [Benchmark]
    public Vector3 RopeFrame60()
    {
        _rope.Step(1f / 60f);
        return _rope._knots[11]._pos;
    }

    /// <summary>A rope frame at 45 frames a second: one step and a predicted one.</summary>
    [Benchmark]
    public Vector3 RopeFrame45()
    {
        _rope.Step(1f / 45f);
        return _rope._knots[11]._pos;
    }

    /// <summary>A frame of both cars on the track.</summary>
    [Benchmark]
    public float DriveFrame()
    {
        _drive.OnUpdate(1f / 60f, _leader);
        _drive.OnUpdate(1f / 60f, _follower);
        return _drive.GetActionState<SplineDriveActionState>(_follower)._maxSpeedOverride;
    }

    private ActionObject AddCar(string name, RcCarSplineController track, float start)
    {
        var actionObject = new SceneObject(name).AddComponent<ActionObject>();
        var car = actionObject.SceneObject.AddComponent<RcCar>();
        car._model = new SceneObject(name + "Model").AddComponent<RcCarModel>();
        var (position, _) = track.GetStartingPosAndDir(start);
        car.Transform.Position = position;
        var state = _drive.GetActionState<SplineDriveActionState>(actionObject);
        state._rcCar = car;
        state._maxSpeedOverride = _drive._maxSpeedOverride;
        state._carSplineData = new CarSplineData(car);
        track.SetupCarTrackDataForDriving(state._carSplineData, start, 0f);
        car.OnStartDriving();
        _drive._allCars.Add(car);
        return actionObject;
    }
}

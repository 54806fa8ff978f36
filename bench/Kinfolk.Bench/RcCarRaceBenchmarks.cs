/*
 * Builds a two-car race in code, without a shipped scene, and times one update of it. Setup wires
 * the track's spline, the cars, their driving data and one closed track into the controller, and
 * only then calls Init, StartNextRace and the state changes that lead to Driving. Setup and the
 * benchmark both go through RaceFrame, so the warm-up runs the same path that is measured. The
 * race carries on from call to call, each frame starting where the last one ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;

namespace Kinfolk.Bench;

/// <summary>
/// One frame of an RC-car race with both cars driving round a rounded loop: the player's car with its joystick
/// bent and the opponent with its ghost look, each through gas, track target, move, place on the track, brakes and
/// effects, and the opponent's finish test. It allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class RcCarRaceBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private GameController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var root = new SceneObject("Race");
        var track = new SceneObject("Track");
        track.Transform.SetParent(root.Transform, false);
        var container = track.AddComponent<SplineContainer>();
        var driver = track.AddComponent<RcCarSplineController>();
        driver._splineContainer = container;
        _controller = root.AddComponent<GameController>();
        _controller._splineDriver = driver;
        _controller._playerCar = Car<PlayerRcCar>("Player");
        _controller._aiCar = Car<AiRcCar>("Ai");
        _controller._aiCar._renderer = _controller._aiCar._model!.SceneObject.AddComponent<MeshRenderer>();
        // Each curve is a straight line given as start, value, end, value. Slide braking goes from
        // 0 at 0 to 2 at 90, so a slide of 45 gives 1; a path deviation of 0.625 gives 0.75.
        var driving = new RcCarDrivingData
        {
            _maxSpeed = 3f,
            _accelerationCurve = AnimationCurve.Linear(0f, 3f, 1f, 1f),
            _handlingBasedOnSpeed = AnimationCurve.Linear(0f, 450f, 1f, 300f),
            _brakeBasedOnSlideAmount = AnimationCurve.Linear(0f, 0f, 90f, 2f),
            _brakeAfterOptimalPathDeviationAmount = AnimationCurve.Linear(0.25f, 0f, 1f, 1.5f),
        };
        _controller._playerCarDrivingData = driving;
        // Both cars read this one object, so changing it alters both.
        _controller._aiCarDrivingData = new[] { driving };
        _controller._tracksData = new RcTracks
        {
            _tracks =
            {
                new RcTrack
                {
                    _name = "loop",
                    _splineKnots = new[] { new Vector3(-4, 0, -3), new Vector3(0, 0, -3.5f), new Vector3(4, 0, -3), new Vector3(4.5f, 0, 0), new Vector3(4, 0, 3), new Vector3(0, 0, 3.5f), new Vector3(-4, 0, 3), new Vector3(-4.5f, 0, 0) },
                },
            },
        };
        _controller.Init(new RcCarData(), 0);
        _controller.StartNextRace();
        // The states are stepped through by hand, None to PreRace to Driving, because RaceFrame
        // itself only updates the controller.
        _controller.OnStateChange(RcCarSubState.None, RcCarSubState.PreRace);
        _controller.OnStateChange(RcCarSubState.PreRace, RcCarSubState.Driving);
        _controller._playerCar.SetSteerDirection(new Vector2(0.3f, 0.8f));
        for (int i = 0; i < 600; i++)
        {
            // 600 frames of 1/60 second make ten seconds of racing, which keeps the start out of
            // the measurement.
            RaceFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void RaceFrame()
    {
        // Set before each update, so the player's car is on the gas in every frame, whatever the
        // last update left in the flag.
        _controller._playerCar!._isAccelerating = true;
        _controller.OnStateUpdate(1f / 60f);
        _controller.CheckPlayerLapFinish();
    }

    /// <summary>
    /// Makes a car with its model as a child object, linked through _model, which Setup relies on
    /// when it adds the opponent's renderer.
    /// </summary>
    private static T Car<T>(string name)
        where T : RcCar, new()
    {
        var car = new SceneObject(name).AddComponent<T>();
        car._model = new SceneObject(name + "Model").AddComponent<RcCarModel>();
        car._model.Transform.SetParent(car.Transform, false);
        return car;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;

namespace Kinfolk.Bench;

/// <summary>
/// A toy car driven round a closed track by the track follower: gas, target, move, the ten probes for its place on
/// the track, brakes and wheels, lap after lap. A frame's update allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class RcCarTrackBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private RcCarSplineController _track = null!;
    private CarSplineData _car = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var root = new SceneObject("Track");
        var container = root.AddComponent<SplineContainer>();
        container.SetKnots(new[] { new Vector3(-6, 0, -4), new Vector3(6, 0, -4), new Vector3(8, 0, 3), new Vector3(0, 0, 6), new Vector3(-8, 0, 3) }, true);
        _track = root.AddComponent<RcCarSplineController>();
        _track._splineContainer = container;
        _track.CacheSplineSegments();
        _track.UpdateTrackSplineLength();
        var car = new SceneObject("Car").AddComponent<RcCar>();
        _car = new CarSplineData(car);
        var (position, _) = _track.GetStartingPosAndDir(0f);
        car.Transform.Position = position;
        _track.SetupCarTrackDataForDriving(_car, 0f, 1f);
        for (int i = 0; i < 500; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the car at 60 frames a second.</summary>
    [Benchmark]
    public float Step()
    {
        _track.UpdateCar(1f / 60f, _car, null);
        _car.UpdateLastNearestSplineLerp();
        return _car._splineLerp;
    }
}

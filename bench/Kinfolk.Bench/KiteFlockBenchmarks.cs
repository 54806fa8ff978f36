using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Six kite runners chasing a moving target as a flock: each frame tracks the target and runs the fixed-step
/// simulation of every runner. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class KiteFlockBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private PlayWithKiteAction _kite = null!;
    private SceneObject _target = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        _kite = new SceneObject("Kite").AddComponent<PlayWithKiteAction>();
        _target = new SceneObject("KiteTarget");
        _kite._target = _target.Transform;
        for (int i = 0; i < 6; i++)
        {
            _kite.SteeringState[i]._id = i;
            _kite.SteeringState[i].Restart(new Vector3(i, 0f, -i), _target.Transform);
        }

        for (int i = 0; i < 500; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the flock at 60 frames a second.</summary>
    [Benchmark]
    public Vector3 Step()
    {
        _angle += 0.01f;
        _target.Transform.Position = new Vector3(System.MathF.Cos(_angle) * 8f, 0f, System.MathF.Sin(_angle) * 8f);
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < 6; i++)
        {
            _kite.TrackTarget(i);
            sum += _kite.UpdateSteering(i, 1f / 60f, 2f);
        }

        return sum;
    }
}

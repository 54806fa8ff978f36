using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A beach ball lying on the ground beside a box that turns at every step, as the town's ball lies most of the day:
/// with the kept answers its step repeats the last one and skips the work; without them it works it all out again.
/// A step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BeachBallRestBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private BeachBall _ball = null!;
    private Transform _turning = null!;
    private bool _was;
    private int _steps;

    [Params(true, false)]
    public bool Caches { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _was = FrameCaches.Enabled;
        FrameCaches.Enabled = Caches;
        _runtime = HeadlessRuntime.Simulated();
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        _turning = Box(new Vector3(6, 0.5f, 6), new Vector3(1, 1, 1)).Transform;
        var obj = new SceneObject("BeachBall");
        var own = obj.AddComponent<SphereCollider>();
        own.Radius = 0.5f;
        _ball = obj.AddComponent<BeachBall>();
        _ball._collider = own;
        _ball.RespawnWithoutVfx(Vector3.Zero);
        _ball.Init(0, 0);
        _ball.TriggerEntered += _ => { };
        _ball.TriggerExited += () => { };
        _ball.OnBallCollision += _ => { };
        for (int i = 0; i < 50; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        PhysicsScene.Reset();
        FrameCaches.Enabled = _was;
    }

    /// <summary>The far box turns a little, then the ball lying still takes its fixed step.</summary>
    [Benchmark]
    public Vector3 Step()
    {
        _turning.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f * (++_steps % 100), 0f, 0f);
        _ball.Step(0.02f);
        return _ball.Velocity;
    }

    private BoxCollider Box(Vector3 position, Vector3 size)
    {
        var box = _runtime.Add<BoxCollider>();
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }
}

using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The beach ball's own physics step in a walled yard with a trigger in the middle: a ball kicked about bounces off
/// the floor and the walls, enters and leaves the trigger, lands and is kicked again. A step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BeachBallBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private BeachBall _ball = null!;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box(new Vector3(4, 2, 0), new Vector3(1, 4, 20));
        Box(new Vector3(-4, 2, 0), new Vector3(1, 4, 20));
        Box(new Vector3(0, 2, 4), new Vector3(20, 4, 1));
        Box(new Vector3(0, 2, -4), new Vector3(20, 4, 1)).SharedMaterial = new PhysicsMaterial { _bounciness = 0.9f };
        Box(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)).IsTrigger = true;
        var obj = new SceneObject("BeachBall");
        var own = obj.AddComponent<SphereCollider>();
        own.Radius = 0.5f;
        _ball = obj.AddComponent<BeachBall>();
        _ball._collider = own;
        _ball.RespawnWithoutVfx(new Vector3(0, 2, 0));
        _ball.Init(0, 0);
        _ball.TriggerEntered += _ => { };
        _ball.TriggerExited += () => { };
        _ball.OnBallCollision += _ => { };
        Kick();
        for (int i = 0; i < 500; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>One fixed step of the ball, with a new kick every two simulated seconds.</summary>
    [Benchmark]
    public Vector3 Step()
    {
        if (++_steps % 100 == 0)
        {
            Kick();
        }

        _ball.Step(0.02f);
        return _ball.Velocity;
    }

    private void Kick() => _ball.Kick(new Vector3(3f + (_steps % 3), 4f, -2f + (_steps % 5)), Vector3.Zero, useBlend: false);

    private BoxCollider Box(Vector3 position, Vector3 size)
    {
        var box = _runtime.Add<BoxCollider>();
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }
}

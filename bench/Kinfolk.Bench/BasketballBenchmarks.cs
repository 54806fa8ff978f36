using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Basketball;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A free-shot physics step with the full pile of ten balls lying on the court's ground before a camera, the clock
/// running: each ball's own step (hoop magnet, age) and its body's step (forces, drag, ground, contacts with the
/// ground's box and the board, triggers), then the mode's step (the out-of-view watch, the wall clamp, the clock).
/// It allocates nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class BasketballBenchmarks
{
    private const float Step = 0.02f;
    private HeadlessRuntime _runtime = null!;
    private BasketballFreeShotMayhemMode _mode = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var cameraObject = new SceneObject("GameCamera");
        cameraObject.Transform.Position = new Vector3(-30f, 1.8f, -1.6f);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<BasketballCameraController>();
        var hoop = new SceneObject("Hoop").Transform;
        hoop.Position = new Vector3(-30f, 3.05f, 6f);
        var ground = new SceneObject("CourtGround") { Tag = BasketballBall.MissFadeTag };
        ground.Transform.Position = new Vector3(-30f, -0.5f, 3f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        ground.AddComponent<BoxCollider>();
        var board = new SceneObject("Backboard");
        board.Transform.Position = new Vector3(-30f, 3.5f, 6.55f);
        board.Transform.LocalScale = new Vector3(1.8f, 1.05f, 0.05f);
        board.AddComponent<BoxCollider>();
        var score = new SceneObject("ScoreTrigger") { Tag = BasketballBall.ScoreTag };
        score.Transform.Position = hoop.Position + new Vector3(0f, 0.15f, 0f);
        score.AddComponent<TriggerVolume>()._size = new Vector3(0.6f, 0.2f, 0.6f);

        var template = new SceneObject("Basketball") { Tag = BasketballBall.BallTag, Layer = 8 };
        template.SetActive(false);
        template.AddComponent<RigidSphere>();
        template.AddComponent<SphereCollider>().Radius = 0.12f;
        template.AddComponent<BasketballBall>()._collisionLayerMask = 1;

        _mode = new SceneObject("FreeShot").AddComponent<BasketballFreeShotMayhemMode>();
        _mode._camera = camera;
        _mode._basketballBall = template.GetComponent<BasketballBall>();
        for (int i = 0; i < 10; i++)
        {
            var point = new SceneObject("P" + i).Transform;
            point.Position = new Vector3(-31.35f + 0.3f * i, 0.12f, 1.8f);
            _mode._ballSpawnPositions.Add(point);
        }

        _mode.Init(new BasketballMinigameStateData { GameModeType = BasketballGameModeType.FreeShotMayhem }, static (_, _, _) => { }, hoop, null);

        // Settle the pile and start the clock, as after the first throw; then warm the steps up.
        _runtime.Step(60);
        var first = _mode.BallsPool[0];
        Vector3 screen = cameraObject.GetComponent<Camera>()!.WorldToScreenPoint(first.Transform.Position);
        _mode.OnTouchBall(first, new Vector2(screen.X, screen.Y), 0);
        _mode.ReleaseCurrentBall(new Corvane.Kinfolk.Core.Input.TouchData(0, new Vector2(screen.X, screen.Y + 300f)));
        if (_mode.ThrowCount != 1)
        {
            throw new System.InvalidOperationException("The setup's throw was not taken; the clock would not run.");
        }

        for (int i = 0; i < 200; i++)
        {
            PhysicsStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>One fixed step of the court with the full pile.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        var pool = _mode.BallsPool;
        for (int i = 0; i < pool.Count; i++)
        {
            var ball = pool[i];
            ball.Step(Step);
            ball.Rigidbody.Step(Step);
        }

        _mode.Step(Step);
    }
}

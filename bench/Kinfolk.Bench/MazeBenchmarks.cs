/*
 * Setup builds module templates and a small level, starts the controller on it and presses a
 * finger beyond the right-hand wall. RunFrame then repeats that stationary touch and steps the
 * runtime, which drives the controller. The touch input exists to be fetched after Initialize, and
 * the finger position is worked out from the camera, so these steps have to stay in order. The
 * physics scene is static state, reset before the run and again after it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A frame of a maze run at 60 frames a second, so four physics steps of 1/240 s: the finger held beside the ball
/// pushes it against a wall (the force, the ball's tuning, the wall contacts and knocks, the trigger scan over the
/// level's holes and coin, the model's roll and the camera's follow). It allocates nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class MazeBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private MazeGameplayController _controller = null!;
    private TouchInputController _touch = null!;
    /// <summary>
    /// Screen position of the held finger, computed once in Setup and sent unchanged in each frame.
    /// </summary>
    private Vector2 _finger;

    [GlobalSetup]
    public void Setup()
    {
        PhysicsScene.Reset();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _controller = new SceneObject("Game").AddComponent<MazeGameplayController>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(_controller.Transform, false);
        _controller._gameCamera = camera;
        _controller._cameraHeight = 10f;
        _controller._ballTouchInputSettings = new InputSettings
        {
            _gravity = 9.81f,
            _ballInputSensitivity = 1f,
            _ballMaxForce = 6f,
            _ballMass = 1f,
            _ballDrag = 1f,
            _ballAngularDrag = 0.5f,
            _ballForceMode = ForceMode.Acceleration,
            _ballDynamicFriction = 0.3f,
            _ballBounciness = 0.3f,
            _deadZoneThreshold = 20f,
        };
        // Templates hang under a root at y = -50, far below the level's modules at y = 0 to 0.25,
        // which keeps their colliders and triggers out of the ball's way.
        var templates = new SceneObject("Templates");
        templates.Transform.Position = new Vector3(0f, -50f, 0f);
        // Creates a component of the requested type on its own object. Passing false to SetParent
        // keeps the local pose, so the template takes on the root's offset.
        T Template<T>(string name, ModuleType type) where T : MazeModuleComponent, new()
        {
            var module = new SceneObject(name).AddComponent<T>();
            module.Transform.SetParent(templates.Transform, false);
            module._moduleType = type;
            return module;
        }

        var ball = Template<MazePlayerModuleComponent>("Ball", ModuleType.Player);
        ball._rigidBody = ball.SceneObject.AddComponent<RigidSphere>();
        var wall = Template<MazeModuleComponent>("Wall", ModuleType.Obstacle);
        wall.SceneObject.Layer = 29;
        wall.SceneObject.AddComponent<BoxCollider>();
        var hole = Template<MazeHoleModuleComponent>("Hole", ModuleType.Hole);
        hole._holeType = MazeHoleType.Lose;
        hole.SceneObject.AddComponent<TriggerVolume>()._size = new Vector3(0.3f);
        var coin = Template<MazeCoinModuleComponent>("Coin", ModuleType.Coin);
        coin.SceneObject.AddComponent<TriggerVolume>()._size = new Vector3(0.3f);
        // Pairs a template with the pose it gets in the level; one template can serve several
        // entries, as the wall and the hole do.
        MazeModuleBasicData At(MazeModuleComponent template, float x, float y, float z, Vector3 scale) =>
            new() { _component = template, _transform = new MazeModuleTransform { _position = new Vector3(x, y, z), _rotation = Quaternion.Identity, _scale = scale } };
        // The ball starts at x = 0 between walls at x = 1 and x = -2. The holes and the coin sit
        // at x = -1 and -1.5, on the side away from the push, so the ball is driven away from the
        // losing holes and the run can go on.
        var level = new MazeLevelData
        {
            _basicModules =
            {
                At(ball, 0f, 0.12f, 0f, Vector3.One),
                At(wall, 1f, 0.25f, 0f, new Vector3(0.2f, 0.5f, 4f)),
                At(wall, -2f, 0.25f, 0f, new Vector3(0.2f, 0.5f, 4f)),
                At(hole, -1f, 0f, 1.5f, Vector3.One),
                At(hole, -1f, 0f, -1.5f, Vector3.One),
                At(coin, -1.5f, 0f, 0f, Vector3.One),
            },
        };
        _controller.Initialize(true, level, MazeLevelType.Holes, new MazeAnalytics(), true);
        _touch = _controller.TouchInput!;
        // Two frames run before the finger is projected, so the screen point comes from the
        // camera's pose after the controller has started, not from its initial one.
        _runtime.Step(2);
        // World x = 3 lies past the wall at x = 1, so a ball drawn towards the finger keeps
        // pressing on that wall.
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(3f, 0f, 0f));
        _finger = new Vector2(screen.X, screen.Y);
        _touch.OnTouchBegan(new TouchData(0, _finger));
        // At 60 frames a second, 300 frames are five simulated seconds for the ball to reach the
        // wall before measuring starts.
        for (int i = 0; i < 300; i++)
        {
            RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The controller is shut down while its runtime still exists; the shared physics scene is
        // cleared last.
        _controller.DeInitialize();
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>One frame of the run with the finger held: four physics steps.</summary>
    [Benchmark]
    public float RunFrame()
    {
        // The touch is sent again before the step, so the frame being simulated sees the finger as
        // still down.
        _touch.OnTouchStationary(new TouchData(0, _finger));
        _runtime.Step();
        return _controller.GameplayContext!._playerModule!.Transform.Position.X;
    }
}

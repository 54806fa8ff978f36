/*
 * Times the drag handling of a docked screwdriver in a headless scene. Setup builds the camera, a
 * toy with one screw and the tool, attaches the tool, starts a touch and runs warm-up frames
 * through TurnFrame itself, so the touch must have begun before that first call. TurnFrame then
 * replays screen points from _circle, chosen by the running _frame count, and updates the
 * interaction directly, without stepping the runtime.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A frame of a repair while the docked screwdriver turns a screw: the finger circling the screw a quarter turn one
/// way and back, the angle step on the screw's plane, the progress written and the screw's pivot turned, and the tool
/// interaction's frame. It allocates nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class WorkbenchScrewdriverBenchmarks
{
    /// <summary>
    /// Each step is 5 degrees, so 18 of them span the quarter turn.
    /// </summary>
    private const int Steps = 18;

    /// <summary>
    /// One point more than there are steps, because both ends count: index 0 is 0 degrees and index
    /// 18 is 90.
    /// </summary>
    private readonly Vector2[] _circle = new Vector2[Steps + 1];
    private HeadlessRuntime _runtime = null!;
    private WorkbenchToolInteraction _interaction = null!;
    private WorkbenchPropPartComponent _screw = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // These resets act on static state, so they come before the runtime and the scene objects
        // that would otherwise start from leftovers.
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        WorkbenchInputLock.Reset();
        WorkbenchInteractionUtility.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var bench = new SceneObject("Bench");
        WorkbenchInteractionUtility.Initialize(bench.Transform);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, 0f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        var prop = new SceneObject("Toy").AddComponent<WorkbenchPropComponent>();
        _screw = new SceneObject("Screw").AddComponent<WorkbenchPropPartComponent>();
        _screw.Transform.SetParent(prop.Transform, false);
        _screw._partTag = PartTag.Screw;
        _screw._toolType = ToolType.Screwdriver;
        _screw._prop = prop;
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(_screw.Transform, false);
        var locator = new SceneObject("Locator");
        locator.Transform.SetParent(pivot.Transform, false);
        locator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        _screw._toolLocator = locator.Transform;
        prop._parts = [_screw];
        // Starts at 0.5 so that progress can move either way; the check at the end of Setup
        // measures against this value.
        _screw.SetProgress(0.5f);

        var tool = new SceneObject("Screwdriver").AddComponent<WorkbenchToolComponent>();
        tool.Transform.SetParent(bench.Transform, false);
        tool._type = ToolType.Screwdriver;
        tool._isInteractionEnabled = true;
        var driver = tool.SceneObject.AddComponent<WorkbenchToolDragInteractor>();
        driver._dragMode = WorkbenchToolDragInteractor.DragMode.Screwdriver;
        driver.GameCamera = camera;
        tool._interactor = driver;
        tool._interactionCurveData._attach._duration = 0.1f;

        _interaction = new WorkbenchToolInteraction(new WorkbenchToolInteractionCreateInfo { _gameCamera = camera, _grabFollowSpeed = 10f, _inputDetachActivationTime = 0.25f, _inputDetachCancelDistance = 2f, _inputGrabDistanceFromCamera = 1.8f }, null);
        _interaction.Setup(prop);
        _interaction.InteractWith(tool, _screw);
        // Thirty steps of 1/60 s make half a second, well past the 0.1 s attach duration set
        // above.
        _runtime.Step(30);
        for (int i = 0; i <= Steps; i++)
        {
            // Projected once here, which keeps trigonometry and camera work out of the timed
            // method. For i = 9 the angle is 45 degrees and the world point about (0.354, 0,
            // 0.354).
            float a = i * 5f * MathF.PI / 180f;
            var p = camera.WorldToScreenPoint(new Vector3(0.5f * MathF.Cos(a), 0f, 0.5f * MathF.Sin(a)));
            _circle[i] = new Vector2(p.X, p.Y);
        }

        _interaction.OnTouchBegan(new TouchData(0, _circle[0]));
        for (int i = 0; i < 240; i++)
        {
            TurnFrame();
        }

        // Stops the run when the drag did not take hold or progress left the range 0.3 to 0.7,
        // since the timings would then describe some other state.
        if (_interaction.Mode != WorkbenchToolInteraction.InputMode.Interacting || MathF.Abs(_screw.GetProgress() - 0.5f) > 0.2f)
        {
            throw new InvalidOperationException("The benchmark turns no screw.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorkbenchInteractionUtility.StopAllTweens(false);
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>One frame of the finger circling the screw, a quarter turn out and back.</summary>
    [Benchmark]
    public void TurnFrame()
    {
        _frame++;
        // The phase runs from 0 to 35 and folds into a there-and-back index: 0 gives 1, 17 gives
        // 18, 18 gives 17 and 35 gives 0. Neighbouring frames therefore stay one step apart, even
        // where the phase wraps.
        int phase = _frame % (2 * Steps);
        int index = phase < Steps ? phase + 1 : (2 * Steps) - phase - 1;
        var at = _circle[index];
        _interaction.OnTouchMoved(new DragData(0, at, _circle[0], Vector2.UnitX));
        _interaction.OnUpdate(1f / 60f);
    }
}

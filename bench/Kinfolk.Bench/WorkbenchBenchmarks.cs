/*
 * Measures one frame of a workbench repair in which a part is already being carried. Setup builds
 * a two-part toy as a template, lets the controller select it, picks up the lid of the selected
 * instance with a simulated touch and hold, and stores two screen points. CarryFrame then moves
 * the same finger between those points and updates the controller, both as warm-up and as the
 * measured work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A frame of a repair while a part is carried: the controller's settings refresh, the part following the finger,
/// the snap cast over the mount spots' hit shapes and the tray choice, with the finger moving back and forth over a
/// mount spot. It allocates nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class WorkbenchBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private WorkbenchGameplayController _controller = null!;
    private Vector2 _spot, _away;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // Physics and the input lock keep static state, so both are reset before the scene is
        // built.
        PhysicsScene.Reset();
        WorkbenchInputLock.Reset();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var game = new SceneObject("Game");
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(game.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        var selection = new SceneObject("Selection").AddComponent<WorkbenchSelection>();
        selection.Transform.SetParent(game.Transform, false);

        var prop = new SceneObject("Toy").AddComponent<WorkbenchPropComponent>();
        var body = Part(prop, "Body", PartCondition.Original, null, Vector3.Zero);
        var lid = Part(prop, "Lid", PartCondition.Replacement, body, new Vector3(0.3f, 0f, -0.1f));
        prop._parts = [body, lid];
        // The component was added before its parts existed; switching it off and on lets it be
        // enabled again with _parts filled. The toy is then deactivated, as it serves only as the
        // template.
        prop.Enabled = false;
        prop.Enabled = true;
        prop.SceneObject.SetActive(false);

        _controller = game.AddComponent<WorkbenchGameplayController>();
        _controller._gameCamera = camera;
        _controller._workbenchSelection = selection;
        _controller._workbenchData = new WorkbenchData { _props = [new WorkbenchPropData { _id = "toy", _prefab = prop }] };
        _controller.Initialize(null);
        _controller.SelectProp();
        _runtime.Step(3);

        // The new lid lies in the tray: a short hold picks it up.
        var carried = System.Array.Find(selection.SelectedInstance!._parts, p => p.SceneObject.Name == "Lid")!;
        var tray = camera.WorldToScreenPoint(carried.Transform.Position);
        _controller.OnTouchBegan(new TouchData(0, new Vector2(tray.X, tray.Y)));
        _controller.OnUpdate(0.3f);
        // The offset must equal the lid's position given to Part above, since it is the lid's
        // mount spot relative to the body. It is turned into a screen point because touches are
        // given in screen coordinates.
        var spot = camera.WorldToScreenPoint(selection.SelectedInstance!.RootPart!.Transform.TransformPoint(new Vector3(0.3f, 0f, -0.1f)));
        _spot = new Vector2(spot.X, spot.Y);
        _away = _spot + new Vector2(300f, 200f);
        for (int i = 0; i < 240; i++)
        {
            CarryFrame();
        }

        // Fails the setup if the hold did not pick up the lid, or if there is no interaction at
        // all, so that idle frames are not measured as carrying.
        if (_controller.PropInteraction?.Mode != WorkbenchPropInteraction.InputMode.Dragging || _controller.PropInteraction.HeldPart != carried)
        {
            throw new System.InvalidOperationException("The benchmark carries no part.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Tweens are stopped while the runtime they belong to still exists.
        WorkbenchInteractionUtility.StopAllTweens(false);
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>One repair frame with the part carried, the finger on or off the mount spot.</summary>
    [Benchmark]
    public void CarryFrame()
    {
        _frame++;
        // Bit 32 flips every 32 frames: frames 1 to 31 are on the spot, 32 to 63 away, 64 to 95 on
        // it again. A full cycle takes 64 frames, a little over a second.
        var at = (_frame & 32) == 0 ? _spot : _away;
        _controller.OnTouchMoved(new DragData(0, at, _spot, new Vector2(1f, 0f)));
        _controller.OnUpdate(1f / 60f);
    }

    private static WorkbenchPropPartComponent Part(WorkbenchPropComponent prop, string name, PartCondition condition, WorkbenchPropPartComponent? parent, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent?.Transform ?? prop.Transform, false);
        obj.Transform.LocalPosition = at;
        // The hit box sits on its own child so that its scale does not reach the part's children.
        // With the body itself scaled by 0.2, the lid's offset of 0.3 would shrink to 0.06.
        var shape = new SceneObject(name + "Shape") { Layer = 3 };
        shape.Transform.SetParent(obj.Transform, false);
        shape.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.05f);
        shape.AddComponent<BoxCollider>();
        var part = obj.AddComponent<WorkbenchPropPartComponent>();
        part._condition = condition;
        part._parent = parent;
        part._prop = prop;
        // The initial transform is the mount position relative to the parent, while the placement
        // below is a world position away from it.
        part._initialTransform = new WorkbenchPropTransform { _isSet = true, _transform = new WorkbenchTransform(WorkbenchTransformSpace.Local) { _position = at } };
        part._placementTransform = new WorkbenchPropTransform { _isSet = true, _transform = new WorkbenchTransform(WorkbenchTransformSpace.World) { _position = new Vector3(-0.6f, -0.6f, -0.3f) } };
        // The parent must be built first; a root part has none and hangs directly under the prop.
        if (parent is not null)
        {
            parent._children = [.. parent._children, part];
        }

        return part;
    }
}

using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>
/// A bench seen from above with tools and receivers on the touch layer: a screwdriver that docks and is turned by
/// circling, a wipe that works while dragged, and plain receivers, on the part fixture's prop.
/// </summary>
public sealed class WorkbenchToolBench : IDisposable
{
    private const int TouchLayer = 3;

    public WorkbenchToolBench()
    {
        Parts = new WorkbenchPropFixture();
        Camera = new SceneObject("BenchCamera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 3f, 0f);
        Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Screwdriver = Tool("Screwdriver", ToolType.Screwdriver, new Vector3(-1f, 0f, -0.6f), docks: true);
        Driver = Screwdriver.SceneObject.AddComponent<WorkbenchToolDragInteractor>();
        Driver._dragMode = WorkbenchToolDragInteractor.DragMode.Screwdriver;
        Driver._isInteractionCancellable = true;
        Driver.GameCamera = Camera;
        Screwdriver._interactor = Driver;
        Wipe = Tool("Wipe", ToolType.CleaningWipe, new Vector3(1f, 0f, -0.6f), docks: false);
        Interaction = new WorkbenchToolInteraction(
            new WorkbenchToolInteractionCreateInfo
            {
                _gameCamera = Camera,
                _grabFollowSpeed = 10f,
                _inputDetachActivationTime = 0.25f,
                _inputDetachCancelDistance = 2f,
                _inputGrabDistanceFromCamera = 1.8f,
            },
            null);
        Interaction.Setup(Parts.Prop);
    }

    public WorkbenchPropFixture Parts { get; }

    public Camera Camera { get; }

    public WorkbenchToolComponent Screwdriver { get; }

    public WorkbenchToolDragInteractor Driver { get; }

    public WorkbenchToolComponent Wipe { get; }

    public WorkbenchToolInteraction Interaction { get; }

    /// <summary>A receiver on the prop at a point of the bench, taking the tools of one type.</summary>
    public Receiver AddReceiver(string name, Vector3 at, ToolType takes, float progress)
    {
        var obj = new SceneObject(name) { Layer = TouchLayer };
        obj.Transform.SetParent(Parts.Prop.Transform, false);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(0.3f, 0.05f, 0.3f);
        obj.AddComponent<BoxCollider>();
        var receiver = obj.AddComponent<Receiver>();
        receiver.Takes = takes;
        receiver.SetProgress(progress);
        var locator = new SceneObject(name + "Locator");
        locator.Transform.SetParent(obj.Transform, false);

        // The locator faces up, so the finger circles on the bench's plane.
        locator.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        receiver.Locator = locator.Transform;
        return receiver;
    }

    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point on a circle of the bench's plane around a point, at an angle in degrees.</summary>
    public Vector2 Around(Vector3 centre, float radius, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return Screen(centre + new Vector3(radius * MathF.Cos(r), 0f, radius * MathF.Sin(r)));
    }

    public void Dispose() => Parts.Dispose();

    private WorkbenchToolComponent Tool(string name, ToolType type, Vector3 at, bool docks)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(WorkbenchInteractionUtility.Root, false);
        obj.Transform.Position = at;
        var tool = obj.AddComponent<WorkbenchToolComponent>();
        tool._type = type;
        tool._isInteractionEnabled = docks;
        tool._interactionCurveData._attach._duration = 0.3f;
        tool._interactionCurveData._place._duration = 0.3f;
        var shape = new SceneObject(name + "Handle") { Layer = TouchLayer };
        shape.Transform.SetParent(obj.Transform, false);
        shape.Transform.LocalScale = new Vector3(0.2f, 0.05f, 0.2f);
        tool._collider = shape.AddComponent<BoxCollider>();
        return tool;
    }

    /// <summary>A receiver that keeps its progress and the ends it was told of.</summary>
    public sealed class Receiver : Component, IToolActionReceiver
    {
        private float _progress;

        public ToolType Takes { get; set; }

        public Transform? Locator { get; set; }

        public InteractionEndReason? EndedWith { get; private set; }

        public int Drags { get; private set; }

        public Transform? ToolLocator => Locator;

        public string Id => SceneObject.Name;

        public void SetProgress(float progress) => _progress = progress;

        public float GetProgress() => _progress;

        public bool CanInteract(WorkbenchToolComponent tool) => tool.Type == Takes;

        public void OnDrag(WorkbenchToolComponent tool)
        {
            Drags++;
            _progress = Math.Clamp(_progress + 0.1f, 0f, 1f);
        }

        public void OnInteractEnd(WorkbenchToolComponent tool, InteractionEndReason reason) => EndedWith = reason;
    }
}

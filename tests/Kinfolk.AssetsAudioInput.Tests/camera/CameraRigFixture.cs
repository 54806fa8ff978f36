using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using RenderCamera = Kinfolk.Platform.Rendering.Camera;

namespace Kinfolk.Tests.AssetsAudioInput.Camera;

/// <summary>
/// A location's touch set-up as the game wires it: input manager, drag-and-tap controller (default
/// handler) and the camera rig behind it at the same priority, a camera 10 up and 10 back looking
/// down at 45°, and props with sphere colliders and gesture receivers.
/// </summary>
internal sealed class CameraRigFixture : IDisposable
{
    public CameraRigFixture()
    {
        // The shake timing reads the game clock when one runs: start without one left by another test.
        Corvane.Kinfolk.Game.GameTime.Reset();
        Runtime = HeadlessRuntime.Simulated();
        Runtime.Engine.RethrowCallbackExceptions = true;
        Screen.SetDpi(0f);
        Touches = TouchSimulator.AttachTo(Runtime.Engine);
        Input = new InputManager(null, null, null);

        var rig = new SceneObject("Rig");
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 10, -10);
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Camera = cameraObject.AddComponent<RenderCamera>();

        Controller = rig.AddComponent<DragAndTapTouchController>();
        Controller.Camera = Camera;
        Rig = rig.AddComponent<CameraMovementController>();
        Rig._camera = Camera;
        Rig._clampPositionLeft = -1000f;
        Rig._clampPositionRight = 1000f;
        Rig._curveFocusOnCharacter = AnimationCurve.Linear(0, 0, 1, 1);
        Rig._curveCharacterDragResponse = AnimationCurve.Linear(0, 0, 1, 10);

        Controller.Init(Input, addDefaultDragHandler: true);
        Rig.Init(Input, Cameras, Controller);
    }

    public HeadlessRuntime Runtime { get; }

    public TouchSimulator Touches { get; }

    public InputManager Input { get; }

    public CameraManager Cameras { get; } = new();

    public RenderCamera Camera { get; }

    public DragAndTapTouchController Controller { get; }

    public CameraMovementController Rig { get; }

    public List<string> Log { get; } = new();

    public float X => Rig.Transform.Position.X;

    /// <summary>One frame of the game's order: the engine's input, then the camera, then the input manager.</summary>
    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step();
            Cameras.OnUpdate(Runtime.Engine.Time.DeltaTime);
            Input.OnUpdate(true);
        }
    }

    /// <summary>A prop on the ground at a point, logging its gestures.</summary>
    public ProxyGestureReceiver Prop(string name, Vector3 position, int priority = 0, bool canPickUp = true, bool takesPoke = true)
    {
        var prop = new SceneObject(name);
        prop.Transform.Position = position;
        prop.AddComponent<SphereCollider>().Radius = 0.5f;
        var proxy = prop.AddComponent<ProxyGestureReceiver>();
        proxy.PriorityFunc += () => priority;
        proxy.OnCanPickup += () => canPickUp;
        proxy.OnPoke += _ => { Log.Add(name + " poke"); return takesPoke; };
        proxy.OnPickup += (_, _, _) => Log.Add(name + " pickup");
        proxy.OnReleaseDown += _ => Log.Add(name + " releaseDown");
        proxy.OnReleaseCancel += _ => Log.Add(name + " releaseCancel");
        proxy.OnShakeEvent += () => Log.Add(name + " shake");
        return proxy;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        Screen.Reset();
        TouchInput.Reset();
        Runtime.Dispose();
        PhysicsScene.Reset();
    }
}

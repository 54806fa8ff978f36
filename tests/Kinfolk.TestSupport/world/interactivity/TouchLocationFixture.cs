/*
 * Sets up a small world in which tests tap and drag through the input path and see what the
 * characters are asked to do. The constructor resets the shared clocks, starts a simulated runtime
 * and wires touches, input, world, action controller, camera and touch controller together. Tests
 * add characters, then call TapAt or DragAndDrop, which turn world points into screen points and
 * run Frame between the touch changes. Walk requests end up in the recording behaviour that
 * Behaviours holds for the object. Much of this state is static, so Dispose clears it and two
 * fixtures must not be alive at once.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using RenderCamera = Kinfolk.Platform.Rendering.Camera;

namespace Kinfolk.Tests.World.Interactivity;

/// <summary>A character behaviour that records the walks it is asked for.</summary>
internal sealed class RecordingCharacterBehaviour : CharacterActionObjectBehaviour
{
    public readonly List<Vector3> GoTos = new();

    /// <summary>
    /// Stores the target and starts nothing, so a test reads the request from GoTos instead of
    /// waiting for a character to arrive.
    /// </summary>
    protected override void StartGoTo(Vector3 position) => GoTos.Add(position);
}

/// <summary>Standing about: a walk may interrupt it.</summary>
internal sealed class IdleTestAction : BaseAction
{
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;
}

/// <summary>
/// A test location: a world with its scheduler, a camera looking down at the ground, the input
/// manager and drag-and-tap controller fed by simulated touches, the touch controller, and characters
/// with recording behaviours.
/// </summary>
internal sealed class TouchLocationFixture : IDisposable
{
    public readonly HeadlessRuntime Runtime;
    public readonly TouchSimulator Touches;
    public readonly InputManager Input;
    public readonly CameraManager Cameras = new();
    public readonly RenderCamera Camera;
    public readonly DragAndTapTouchController DragAndTap;
    public readonly WorldContext World;
    public readonly ActionObjectController Controller;
    public readonly CharacterManager Characters = new();
    public readonly CommonStateTouchController Touch;
    /// <summary>
    /// Filled by the override given to Controller, so an object has no entry until the controller
    /// creates its behaviour.
    /// </summary>
    public readonly Dictionary<ActionObject, RecordingCharacterBehaviour> Behaviours = new();
    public readonly IdleTestAction Idle;

    public TouchLocationFixture(ActionConfig? config = null)
    {
        // GameTime and the engine frame number are static; without these resets, values from an
        // earlier test would carry over into this one.
        GameTime.Reset();
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        Runtime = HeadlessRuntime.Simulated(ActionSystemFixture.Noon);
        // Makes an exception thrown in an engine callback surface in the test that stepped the
        // frame.
        Runtime.Engine.RethrowCallbackExceptions = true;
        // The saved game time starts at the same Noon as the runtime, so the two clocks agree from
        // the first frame.
        GameTime.Init(new Corvane.Keystone.AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        Screen.SetDpi(0f);
        Touches = TouchSimulator.AttachTo(Runtime.Engine);
        Input = new InputManager(null, null, null);

        World = new WorldContext(Characters, new Corvane.Kinfolk.Game.Houses.PropItemManager(), null, null, config, null);
        // Static, and set before anything is registered, so code that goes through Instance finds
        // this world.
        WorldContext.Instance = World;
        World.DeselectCharacter();
        Controller = new ActionObjectController();
        var noop = new SceneObject("Common").AddComponent<NoopAction>();
        // The id is given before Init takes the action, and differs from Idle's 10, so the two
        // cannot be confused.
        noop._actionId._id = -1;
        Controller.Init(new[] { noop }, config);
        // Set before any object is registered, so behaviours created from then on are recording
        // ones. A second behaviour for the same object would replace its entry in Behaviours.
        Controller.SetCreateBehaviourOverride(o =>
        {
            var behaviour = new RecordingCharacterBehaviour();
            Behaviours[o] = behaviour;
            return behaviour;
        });
        World._actionObjectController = Controller;
        Idle = new SceneObject("Idle").AddComponent<IdleTestAction>();
        Idle._actionId._id = 10;
        World.RegisterAction(Idle);

        var rig = new SceneObject("Rig");
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 10, -10);
        // With +Z as forward, a turn of 45 degrees about X looks along (0, -0.71, 0.71). From (0,
        // 10, -10) that line meets the ground at the origin, so points near the origin are in the
        // middle of the view.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Camera = cameraObject.AddComponent<RenderCamera>();
        World._worldCamera = Camera;
        DragAndTap = rig.AddComponent<DragAndTapTouchController>();
        DragAndTap.Camera = Camera;

        Touch = new CommonStateTouchController(DragAndTap, Input, Cameras, null);
    }

    /// <summary>
    /// Unlike AddCharacter, this gives the object no collider, tag or default action; it is only
    /// registered with the world.
    /// </summary>
    public ActionObject AddObject(string name)
    {
        var actionObject = new SceneObject(name).AddComponent<ActionObject>();
        World.RegisterActionObject(actionObject);
        return actionObject;
    }

    /// <summary>
    /// Assembles a character that touches can hit and the world knows. When animated is true, one
    /// test animation controller is linked from both the action object and its tag.
    /// </summary>
    public ActionObject AddCharacter(CharacterId id, Vector3 position, bool animated = false)
    {
        var so = new SceneObject(id.ToString()) { Layer = 6 };
        so.Transform.Position = position;
        var actionObject = so.AddComponent<ActionObject>();
        actionObject._defaultAction = Idle;
        var capsule = so.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.2f;
        // Half the height of 1.2, so the capsule stands on the object's own position and reaches
        // up to y 1.2.
        capsule.Center = new Vector3(0, 0.6f, 0);
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        actionObject._objectReadonlyData.Add(tag);
        if (animated)
        {
            var animation = Kinfolk.Tests.Animation.TestAnimation.Equip(so.AddComponent<Corvane.Kinfolk.Game.Animation.CharacterAnimationController>());
            animation._actionObject = actionObject;
            actionObject._animationController = animation;
            tag._characterAnimationController = animation;
        }

        Characters._unlockedCharacters.Add(new LoadedCharacter(tag, new Character(new CharacterPersistency { Id = id })));
        // Registration comes last, when the default action, the tag and the entry in Characters
        // are all in place.
        World.RegisterActionObject(actionObject);
        return actionObject;
    }

    /// <summary>A full tap at a world point: finger down, one frame, finger up, one frame.</summary>
    public void TapAt(Vector3 world)
    {
        // Only X and Y are used, since a touch has no depth. The frame between down and up lets
        // the controllers see the finger pressed before it is released.
        Vector3 s = Camera.WorldToScreenPoint(world);
        Touches.Down(0, new Vector2(s.X, s.Y));
        Frame();
        Touches.Up(0);
        Frame();
    }

    /// <summary>A finger takes what is at one world point, carries it in ten frames to another, holds it there ten frames and lets go.</summary>
    public void DragAndDrop(Vector3 from, Vector3 to)
    {
        // Both ends are projected before the finger goes down, so a camera that moves during the
        // drag does not bend the path.
        Vector3 a = Camera.WorldToScreenPoint(from), b = Camera.WorldToScreenPoint(to);
        Touches.Down(0, new Vector2(a.X, a.Y));
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            // i / 10f runs from 0.1 to 1, so the last move lands on the target itself: from x 100
            // to x 200 the finger passes 110, 120 and so on up to 200.
            Touches.MoveTo(0, Vector2.Lerp(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), i / 10f));
            Frame();
        }

        Frame(10);
        Touches.Up(0);
        Frame(4);
    }

    /// <summary>
    /// Stands in for the game's loop, and the order matters. The runtime steps first, because the
    /// calls below read its DeltaTime; Input is updated before Touch, which works from it; the
    /// controller's late update closes the frame.
    /// </summary>
    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step();
            GameTime.Update();
            Controller.OnUpdate(Runtime.Engine.Time.DeltaTime);
            Cameras.OnUpdate(Runtime.Engine.Time.DeltaTime);
            Input.OnUpdate(true);
            Touch.OnUpdate(Runtime.Engine.Time.DeltaTime);
            Controller.OnLateUpdate(Runtime.Engine.Time.DeltaTime);
        }
    }

    public void Dispose()
    {
        // Touch and the controller are shut down while WorldContext.Instance is still set; the
        // static state is cleared only afterwards.
        Touch.Deinit();
        Controller.ExitLocation();
        WorldContext.Instance = null;
        ActionObjectController.s_current = null;
        GameTime.Reset();
        Screen.Reset();
        TouchInput.Reset();
        Runtime.Dispose();
        PhysicsScene.Reset();
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
    }
}

/*
 * Checks how the camera and the UI canvas plug into the world: registering fills the world's
 * slots, unregistering empties them, selection steers the camera, and visibility follows the
 * registered camera. The constructor builds a camera rig and registers it before each test, since
 * xUnit creates a new instance per test, and Dispose tears the fixture down. The visibility test
 * switches the static FrameCaches flag and restores it.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Interactivity;
using Xunit;
using RenderCamera = Kinfolk.Platform.Rendering.Camera;

namespace Kinfolk.Tests.World;

public sealed class WorldContextCameraTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new();
    private readonly CameraMovementController _rig;
    private readonly WorldCamera _item;

    public WorldContextCameraTests()
    {
        var cameraObject = new SceneObject("WorldCamera");
        cameraObject.Transform.Position = new Vector3(0, 10, -10);
        var camera = cameraObject.AddComponent<RenderCamera>();
        _rig = cameraObject.AddComponent<CameraMovementController>();
        _rig._camera = camera;
        // Limits this wide keep the clamp from interfering with a glide to x 4.
        _rig._clampPositionLeft = -1000f;
        _rig._clampPositionRight = 1000f;
        // A straight line from 0 to 1 makes progress equal to elapsed time, so the position
        // halfway can be predicted.
        _rig._curveFocusOnCharacter = AnimationCurve.Linear(0, 0, 1, 1);
        _rig.Init(_fx.Input, _fx.Cameras, _fx.DragAndTap);
        // Added and registered last, when the rig and its camera are ready to be put in the
        // world's slots.
        _item = cameraObject.AddComponent<WorldCamera>();
        _item.Register(_fx.World);
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_camera_item_fills_both_camera_slots_and_empties_them_again()
    {
        Assert.Same(_rig, _fx.World._cameraMovementController);
        Assert.Same(_rig.Camera, _fx.World._worldCamera);

        _item.Unregister(_fx.World);
        Assert.Null(_fx.World._cameraMovementController);
        Assert.Null(_fx.World._worldCamera);
    }

    [Fact]
    public void Selecting_with_focus_glides_the_camera_to_the_character_over_a_second_and_deselecting_stops_it()
    {
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(4, 0, 0));
        _fx.Frame();

        // Selection alone must leave the camera still; the second call selects the same character
        // again, now with focus.
        _fx.World.SelectCharacter(CharacterId.Rufo, focusCamera: false);
        Assert.Equal(CameraMode.Stationary, _rig.CameraMode);

        _fx.World.SelectCharacter(CharacterId.Rufo, focusCamera: true);
        Assert.Equal(CameraMode.FollowTarget, _rig.CameraMode);
        Assert.Same(rufo.Transform, _rig._followTarget);
        _fx.Frame(15); // Half of the second at 30 frames a second.
        // Half of the way from 0 to 4 is 2, with 0.5 of slack on either side.
        Assert.InRange(_rig.Transform.Position.X, 1.5f, 2.5f);
        // Makes 35 frames in all, a little over the 30 of the glide, so the camera must have
        // arrived.
        _fx.Frame(20);
        Assert.Equal(4f, _rig.Transform.Position.X, 3);

        _fx.World.DeselectCharacter();
        Assert.Equal(CameraMode.Stationary, _rig.CameraMode);
        // Deselecting keeps the memory of who was selected last.
        Assert.Equal(CharacterId.Rufo, _fx.World.LastSelectedCharacterId);
    }

    // Each step changes one thing the answer is worked out from; the kept answer must be the one worked out afresh.
    [Fact]
    public void A_character_is_on_screen_exactly_while_the_cameras_view_holds_it_whatever_moved_or_changed()
    {
        var camera = _rig.Camera!;
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        camera.Aspect = 16f / 9f;
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(3, 0, 0));
        var tag = rufo.Character!;
        var other = new SceneObject("OtherCamera").AddComponent<RenderCamera>();
        // Far to the side, 70 units from where the character stands when this camera is swapped
        // in, so the answer must turn false.
        other.Transform.Position = new Vector3(100, 10, -10);
        other.Transform.Rotation = camera.Transform.Rotation;
        // The changes add up from step to step. For example, the character ends up 3 to the side
        // at a distance of about 14.1: treating it as a point, a 10 degree view reaches about 2.2
        // sideways at 16:9, so it is out, and about 4.9 at aspect 4, so it is back in. The second
        // empty step asks again with nothing changed.
        var steps = new (bool Visible, Action Change)[]
        {
            (true, () => { }),
            (true, () => { }),
            (false, () => rufo.Transform.Position = new Vector3(30, 0, 0)),
            (true, () => camera.Transform.Position = new Vector3(27, 10, -10)),
            (false, () => camera.FieldOfView = 10f),
            (true, () => camera.Aspect = 4f),
            (false, () => _fx.World._worldCamera = other),
            (true, () => _fx.World._worldCamera = camera),
            (false, () => camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)),
            (true, () => camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4)),
        };

        bool was = FrameCaches.Enabled;
        try
        {
            for (int i = 0; i < steps.Length; i++)
            {
                steps[i].Change();
                // The plain answer is worked out first with caches off, then compared with the
                // expected value and with the cached answer, so a failure tells which of the two
                // is wrong.
                FrameCaches.Enabled = false;
                bool plain = tag.IsVisibleOnScreen();
                FrameCaches.Enabled = true;
                Assert.True(steps[i].Visible == plain, "the plain answer of step " + i);
                Assert.True(plain == tag.IsVisibleOnScreen(), "the kept answer of step " + i);
            }
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void The_world_ui_item_fills_the_canvas_slot()
    {
        var ui = new SceneObject("WorldUi");
        // The canvas sits on the same object as the WorldUi item, and it is this one that Register
        // must put in the slot.
        var canvas = ui.AddComponent<Canvas>();
        var item = ui.AddComponent<WorldUi>();

        item.Register(_fx.World);
        Assert.Same(canvas, _fx.World._worldSpaceUiCanvas);
        item.Unregister(_fx.World);
        Assert.Null(_fx.World._worldSpaceUiCanvas);
    }
}

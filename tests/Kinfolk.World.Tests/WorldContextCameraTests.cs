using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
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
        _rig._clampPositionLeft = -1000f;
        _rig._clampPositionRight = 1000f;
        _rig._curveFocusOnCharacter = AnimationCurve.Linear(0, 0, 1, 1);
        _rig.Init(_fx.Input, _fx.Cameras, _fx.DragAndTap);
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

        _fx.World.SelectCharacter(CharacterId.Rufo, focusCamera: false);
        Assert.Equal(CameraMode.Stationary, _rig.CameraMode);

        _fx.World.SelectCharacter(CharacterId.Rufo, focusCamera: true);
        Assert.Equal(CameraMode.FollowTarget, _rig.CameraMode);
        Assert.Same(rufo.Transform, _rig._followTarget);
        _fx.Frame(15); // Half of the second at 30 frames a second.
        Assert.InRange(_rig.Transform.Position.X, 1.5f, 2.5f);
        _fx.Frame(20);
        Assert.Equal(4f, _rig.Transform.Position.X, 3);

        _fx.World.DeselectCharacter();
        Assert.Equal(CameraMode.Stationary, _rig.CameraMode);
        Assert.Equal(CharacterId.Rufo, _fx.World.LastSelectedCharacterId);
    }

    [Fact]
    public void The_world_ui_item_fills_the_canvas_slot()
    {
        var ui = new SceneObject("WorldUi");
        var canvas = ui.AddComponent<Canvas>();
        var item = ui.AddComponent<WorldUi>();

        item.Register(_fx.World);
        Assert.Same(canvas, _fx.World._worldSpaceUiCanvas);
        item.Unregister(_fx.World);
        Assert.Null(_fx.World._worldSpaceUiCanvas);
    }
}

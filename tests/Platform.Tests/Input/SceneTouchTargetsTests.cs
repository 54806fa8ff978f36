/*
 * Checks which camera SceneTouchTargets aims through when it turns a named object's world position
 * into a screen point. The scene holds two cameras with different views, and the expected point
 * fits only the one without a TargetTexture. Screen is static, so its size is set before the test
 * and reset after it.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

public sealed class SceneTouchTargetsTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public SceneTouchTargetsTests() => Screen.SetResolution(1000, 500);

    public void Dispose()
    {
        Screen.Reset();
        _rt.Dispose();
    }

    [Fact]
    public void An_object_is_aimed_through_the_camera_that_draws_the_screen_not_one_drawing_into_a_texture()
    {
        var root = new SceneObject("Step");
        // Created first, 100 units down and turned half a circle about Y, so an aim through this
        // camera could not give the expected point.
        var preview = new SceneObject("PreviewCamera");
        preview.Transform.SetParent(root.Transform);
        preview.Transform.Position = new Vector3(0f, -100f, 0f);
        preview.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        preview.AddComponent<Camera>().TargetTexture = new RenderTexture(8, 8, GraphicsFormat.R8G8B8A8_UNorm, false);
        var screenCamera = new SceneObject("ScreenCamera");
        screenCamera.Transform.SetParent(root.Transform);
        screenCamera.AddComponent<Camera>();
        var target = new SceneObject("Target");
        target.Transform.SetParent(root.Transform);
        // On the screen camera's own axis, so it projects to the centre: 1000 / 2 = 500 and 500 /
        // 2 = 250.
        target.Transform.Position = new Vector3(0f, 0f, 5f);

        Assert.True(new SceneTouchTargets(_rt.Engine).TryAim("Target", out Vector2 point, out string problem), problem);
        Assert.Equal(500f, point.X, 1);
        Assert.Equal(250f, point.Y, 1);
    }
}

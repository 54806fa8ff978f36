using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

public sealed class BoundingFrustumBuilderTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_merged_frustum_spans_what_the_panning_camera_can_show_and_is_kept_while_camera_and_limits_stand()
    {
        var (builder, camera) = Builder(-3f, 3f);

        // The merged view is bounded by the right edge at the left-most position and the left edge at the right-most one.
        Assert.True(builder.IsPointInsideMergedFrustum(new Vector3(0, 0, 0)));
        Assert.False(builder.IsPointInsideMergedFrustum(new Vector3(20, 0, 0)));
        Assert.True(builder.IsBoundsInsideMergedFrustum(new Bounds(new Vector3(0, 0, 0), Vector3.One)));
        Assert.Equal(1, builder.BuildCount);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);

        // A later frame with nothing changed keeps the planes.
        _rt.Step();
        Assert.False(builder.IsPointInsideMergedFrustum(new Vector3(20, 0, 0)));
        Assert.Equal(1, builder.BuildCount);

        // A wider pan range, a camera lifted and a narrower lens each build again, and the answers follow.
        var pan = camera.SceneObject.GetComponent<CameraMovementController>()!;
        pan._clampPositionRight = 24f;
        _rt.Step();
        Assert.True(builder.IsPointInsideMergedFrustum(new Vector3(20, 0, 0)));
        Assert.Equal(2, builder.BuildCount);

        camera.Transform.Position = new Vector3(0, 30, -10);
        _rt.Step();
        Assert.False(builder.IsPointInsideMergedFrustum(new Vector3(0, 0, 0)));
        Assert.Equal(3, builder.BuildCount);

        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.FieldOfView = 10f;
        _rt.Step();
        Assert.False(builder.IsPointInsideMergedFrustum(new Vector3(5, 3, 0)));
        Assert.True(builder.IsPointInsideMergedFrustum(new Vector3(5, 0.5f, 0)));
        Assert.Equal(4, builder.BuildCount);
    }

    // A pan range much wider than the view (the town's): everything the camera shows at one end or the other, and
    // in between, is inside; beyond the pan limits is not.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-22f, true)]
    [InlineData(22f, true)]
    [InlineData(-30f, false)]
    [InlineData(30f, false)]
    public void A_wide_pan_range_holds_all_the_camera_can_show_between_its_limits(float x, bool inside)
    {
        var (builder, _) = Builder(-24f, 24f);

        Assert.Equal(inside, builder.IsPointInsideMergedFrustum(new Vector3(x, 0, 0)));
    }

    // A frame that finds the camera, its parent, the pan limits and the lens as they were keeps the planes without
    // looking further; any one of them changed builds them again on the next look, and the frame after keeps them.
    [Theory]
    [InlineData("left limit")]
    [InlineData("half width")]
    [InlineData("camera moved")]
    [InlineData("mount moved")]
    [InlineData("mount turned")]
    [InlineData("field of view")]
    [InlineData("aspect")]
    [InlineData("near plane")]
    [InlineData("far plane")]
    [InlineData("orthographic")]
    [InlineData("orthographic size")]
    public void A_standing_camera_keeps_the_planes_until_one_thing_they_are_made_of_changes(string change)
    {
        var mount = new SceneObject("Mount").Transform;
        var (builder, camera) = Builder(-3f, 3f, mount);
        _rt.Step();
        Assert.True(builder.IsPointInsideMergedFrustum(Vector3.Zero));
        Assert.Equal(1, builder.BuildCount);

        var pan = camera.SceneObject.GetComponent<CameraMovementController>()!;
        switch (change)
        {
            case "left limit": pan._clampPositionLeft = -4f; break;
            case "half width": pan._cameraHalfWidthOnPlane = 4f; break;
            case "camera moved": camera.Transform.LocalPosition = new Vector3(0, 1, -10); break;
            case "mount moved": mount.LocalPosition = new Vector3(0, 0, -1); break;
            case "mount turned": mount.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f); break;
            case "field of view": camera.FieldOfView = 50f; break;
            case "aspect": camera.Aspect = 1.25f; break;
            case "near plane": camera.NearClipPlane = 0.5f; break;
            case "far plane": camera.FarClipPlane = 500f; break;
            case "orthographic": camera.Orthographic = true; break;
            default: camera.OrthographicSize = 7f; break;
        }

        _rt.Step();
        builder.IsPointInsideMergedFrustum(Vector3.Zero);
        Assert.Equal(2, builder.BuildCount);
        _rt.Step();
        builder.IsPointInsideMergedFrustum(Vector3.Zero);
        Assert.Equal(2, builder.BuildCount);
    }

    // A camera 10 in front of the floor's middle panning between the limits, its view 10 wide there, and the builder
    // over it, built once.
    private (BoundingFrustumBuilder Builder, Camera Camera) Builder(float left, float right, Transform? mount = null)
    {
        var rig = new SceneObject("Rig");
        if (mount is not null)
        {
            rig.Transform.SetParent(mount);
        }

        var camera = rig.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var pan = rig.AddComponent<CameraMovementController>();
        pan._camera = camera;
        pan._clampPositionLeft = left;
        pan._clampPositionRight = right;
        pan._cameraHalfWidthOnPlane = 5f;
        var builder = new SceneObject("Frustum").AddComponent<BoundingFrustumBuilder>();
        builder._cameraMovementController = pan;
        _rt.Step();
        return (builder, camera);
    }
}

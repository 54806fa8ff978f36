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
    public void The_merged_frustum_spans_what_the_panning_camera_can_show_and_is_built_once_per_frame()
    {
        var (builder, camera) = Builder(-3f, 3f);

        // The merged view is bounded by the right edge at the left-most position and the left edge at the right-most one.
        Assert.True(builder.IsPointInsideMergedFrustum(new Vector3(0, 0, 0)));
        Assert.False(builder.IsPointInsideMergedFrustum(new Vector3(20, 0, 0)));
        Assert.True(builder.IsBoundsInsideMergedFrustum(new Bounds(new Vector3(0, 0, 0), Vector3.One)));
        Assert.Equal(1, builder.BuildCount);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);

        _rt.Step();
        builder.IsPointInsideMergedFrustum(Vector3.Zero);
        Assert.Equal(2, builder.BuildCount);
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

    // A camera 10 in front of the floor's middle panning between the limits, its view 10 wide there, and the builder
    // over it, built once.
    private (BoundingFrustumBuilder Builder, Camera Camera) Builder(float left, float right)
    {
        var rig = new SceneObject("Rig");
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

/*
 * Checks the camera's projections, rays and frustum planes against values computed by hand. The
 * 1000 by 500 screen set in the constructor gives a camera with a full viewport an aspect of 2,
 * and the expected numbers depend on it. Points are taken from world to viewport and screen space
 * and back, and planes are judged by which points they let through. Dispose puts the static screen
 * state back after each test.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    public CameraTests() => Screen.SetResolution(1000, 500);

    public void Dispose() => Screen.Reset();

    /// <summary>
    /// At 90° the view's half height equals the depth and its half width is twice that. For (5, 0,
    /// 5) the half width is 10, so x lies at 0.5 + 0.5 · 5/10 = 0.75 of the viewport, or pixel 750.
    /// </summary>
    [Theory]
    // 90° vertical field of view at aspect 2: at depth 10 the view spans ±10 up and ±20 across.
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 500f, 250f)]
    [InlineData(20f, 10f, 10f, 1f, 1f, 1000f, 500f)]
    [InlineData(-10f, -5f, 10f, 0.25f, 0.25f, 250f, 125f)]
    [InlineData(5f, 0f, 5f, 0.75f, 0.5f, 750f, 250f)]
    public void Perspective_projection_matches_hand_computed_points(float x, float y, float z, float vx, float vy, float sx, float sy)
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        camera.FieldOfView = 90f;
        Vector3 viewport = camera.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, viewport.X, 4);
        Assert.Equal(vy, viewport.Y, 4);
        // The third component is the distance along the view direction in world units, not a
        // normalised depth value.
        Assert.Equal(z, viewport.Z, 4);
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        // The way back needs the depth kept in screen.Z, because a pixel alone gives only a line
        // of possible points.
        Vector3 back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), back) < 1e-3f);
    }

    [Fact]
    public void A_moved_and_turned_camera_projects_from_its_own_pose()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 10, 0);
        // A positive turn about x tips the forward direction from +Z down to −Y.
        camera.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));
        // Looking straight down from 10 m: the ground origin is the view centre at depth 10.
        Vector3 v = camera.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        Assert.Equal(10f, v.Z, 4);

        Ray ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.Equal(-1f, ray.Direction.Y, 4);
        // Rays start on the near plane and not at the camera itself, so the origin is already
        // lower by the near distance.
        Assert.Equal(10f - camera.NearClipPlane, ray.Origin.Y, 4);
    }

    [Fact]
    public void Orthographic_projection_and_viewport_rectangles()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // Half the screen: 500×500 pixels, aspect 1, so ±5 either way.
        Assert.Equal(1f, camera.Aspect);
        // The viewport covers pixels 500 to 1000 across and 0 to 500 up. The point is at its lower
        // right corner, so x comes to 500 + 500 = 1000, counted from the screen's edge and not the
        // viewport's.
        Vector3 s = camera.WorldToScreenPoint(new Vector3(5, -5, 3));
        Assert.Equal(1000f, s.X, 2);
        Assert.Equal(0f, s.Y, 2);
        // Orthographic rays are parallel, so a pixel away from the centre still looks straight
        // ahead.
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(new Vector3(700, 100, 0)).Direction);
    }

    [Fact]
    public void Frustum_planes_hold_points_inside_and_reject_points_outside()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>();
        camera.FieldOfView = 90f;
        camera.FarClipPlane = 100f;
        Span<Plane> planes = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(planes);
        // The normals point into the view, so a point is inside when no plane gives it a negative
        // value. The small tolerance forgives rounding for points on a plane.
        static bool Inside(Span<Plane> p, Vector3 point)
        {
            foreach (Plane plane in p)
            {
                if (Vector3.Dot(plane.Normal, point) + plane.D < -1e-4f)
                {
                    return false;
                }
            }

            return true;
        }

        Assert.True(Inside(planes, new Vector3(0, 0, 10)));
        // At depth 10 the view reaches 20 across and 10 up, so this point is just inside a corner,
        // and the next two lie half a unit beyond the right and lower sides.
        Assert.True(Inside(planes, new Vector3(19.9f, 9.9f, 10)));
        Assert.False(Inside(planes, new Vector3(20.5f, 0, 10)));
        Assert.False(Inside(planes, new Vector3(0, -10.5f, 10)));
        // This point and the next try the near and far planes: 0.1 must fall short of the camera's
        // near distance, which the test leaves as created, and 101 is past the far distance of
        // 100.
        Assert.False(Inside(planes, new Vector3(0, 0, 0.1f)));
        Assert.False(Inside(planes, new Vector3(0, 0, 101f)));
        // Left, right, bottom, top: their normals point right, left, up and down.
        Assert.True(planes[0].Normal.X > 0 && planes[1].Normal.X < 0 && planes[2].Normal.Y > 0 && planes[3].Normal.Y < 0);
    }

    // A camera under a moved, turned and scaled parent, whose matrices round a world position set on the camera: the
    // planes at a position are those of the camera moved there, to the bit, and the camera does not move.
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 12.3f, -4.1f)]
    [InlineData(true, 12.3f, -4.1f)]
    [InlineData(true, -0.7f, 31.9f)]
    public void Frustum_planes_at_a_position_are_those_of_the_camera_moved_there(bool orthographic, float x, float z)
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(0.37f, 2.9f, -11.3f);
        rig.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.31f, -0.47f, 0.05f);
        rig.Transform.LocalScale = new Vector3(1.1f, 0.9f, 1.3f);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(rig.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.2f, 0.1f, 0f);
        camera.Orthographic = orthographic;
        var position = new Vector3(x, 7.77f, z);
        // Kept so that the test can tell whether asking for planes elsewhere shifted the camera,
        // even for a moment that was not undone exactly.
        Vector3 local = camera.Transform.LocalPosition;

        Span<Plane> at = stackalloc Plane[6];
        // Has to run before the camera is moved, otherwise both calls would start from the same
        // pose and the comparison would prove nothing.
        camera.CalculateFrustumPlanesAt(position, at);
        Assert.Equal(local, camera.Transform.LocalPosition);

        Span<Plane> moved = stackalloc Plane[6];
        // Setting a world position under a parent is stored as a local one, so the position read
        // back may differ in its last bits. The planes computed without moving must carry that
        // same rounding.
        camera.Transform.Position = position;
        camera.CalculateFrustumPlanes(moved);
        for (int i = 0; i < 6; i++)
        {
            // Compares bits and not values within a tolerance, so a different order of arithmetic
            // in either method is enough to fail.
            Assert.True(SameBits.Of(moved[i].Normal, at[i].Normal) && SameBits.Of(moved[i].D, at[i].D), "plane " + i);
        }
    }
}

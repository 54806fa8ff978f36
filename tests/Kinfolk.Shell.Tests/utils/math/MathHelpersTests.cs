/*
 * Fixes the numeric results of the easing, range, spline, ray, stepping, vector and bounds
 * helpers. The tests share no state and each calls the helpers directly with values that can be
 * checked by hand. Cases sit mostly on edges such as end points, overshoot, zero distance and
 * touching a plane, with rounding to four or five decimals where the arithmetic is inexact.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Extensions;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.Math;

public sealed class MathHelpersTests
{
    /// <summary>
    /// InOutCubic is 4t³ in the first half, so 0.25 gives 0.0625, and mirrors it in the second, so
    /// 0.75 gives 1 - 0.0625. OutSine is sin(t·π/2), so 0.25 gives sin 22.5°, about 0.38268.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.70710677f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.25f, 0.0625f, 0.38268343f)]
    [InlineData(0.75f, 0.9375f, 0.9238795f)]
    public void Easing_curves_hit_their_landmarks(float t, float inOutCubic, float outSine)
    {
        Assert.Equal(inOutCubic, Interpolation.InOutCubic(t), 5);
        Assert.Equal(outSine, Interpolation.OutSine(t), 5);
    }

    [Fact]
    public void Ranges_lerp_clamped_and_map_unclamped()
    {
        var range = new Vector2(2f, 6f);
        Assert.Equal(2f, MathUtils.LerpBetween(range, -1f));
        Assert.Equal(4f, MathUtils.LerpBetween(range, 0.5f));
        Assert.Equal(6f, MathUtils.LerpBetween(range, 3f));
        // Each component is mapped from 0..1 to 0..10 without clamping, so -1 becomes -10 and 3
        // becomes 30, whereas LerpBetween stops at the ends of its range.
        Assert.Equal(new Vector2(-10f, 30f), MathUtils.Map(new Vector2(-1f, 3f), 0f, 1f, 0f, 10f));
        // The largest component is taken by signed value; by magnitude -5 would win.
        Assert.Equal(3f, MathUtils.GetMaxComponent(new Vector3(-5f, 3f, 1f)));
        var random = new Kinfolk.Platform.Core.RandomSource(7);
        for (int i = 0; i < 100; i++)
        {
            float v = MathUtils.RandomBetween(range, random);
            Assert.InRange(v, 2f, 6f);
        }
    }

    /// <summary>
    /// The curve runs from p1 at t = 0 to p2 at t = 1. The outer points p0 and p3 shape the bend
    /// but are not reached.
    /// </summary>
    [Fact]
    public void Catmull_rom_passes_through_its_inner_points()
    {
        Vector3 p0 = new(0, 0, 0), p1 = new(1, 2, 0), p2 = new(3, 2, 1), p3 = new(4, 0, 1);
        Assert.Equal(p1, CatmullRom.GetCatmullRomPosition(0f, p0, p1, p2, p3));
        Assert.Equal(p2, CatmullRom.GetCatmullRomPosition(1f, p0, p1, p2, p3));
        // On a straight, evenly spaced line the spline is the line itself.
        Assert.Equal(new Vector3(1.5f, 0, 0), CatmullRom.GetCatmullRomPosition(0.5f, Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, 3 * Vector3.UnitX));
    }

    [Theory]
    [InlineData(5f, 0f, 3f, 3f)]
    [InlineData(-5f, 0f, 3f, 3f)]
    [InlineData(2f, 4f, 0f, 4f)]
    public void Ray_distance_measures_to_the_whole_line(float x, float y, float z, float expected)
    {
        // The direction has length 2 on purpose: the distance must not scale with it. The point at
        // x = -5 lies behind the origin and still measures 3, because the ray counts as an endless
        // line.
        var ray = new Ray(Vector3.Zero, new Vector3(2f, 0f, 0f));
        Assert.Equal(expected, RayUtils.GetDistanceToPoint(ray, new Vector3(x, y, z)), 5);
    }

    /// <summary>
    /// The target is 5 away. A step of 7 stops on it and hands back the unused 2, while len reports
    /// the distance before the move, not the distance covered.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(7f, 5f, 2f)]
    public void Move_towards_reports_leftover_and_distance(float step, float expectedX, float expectedLeftover)
    {
        Vector3 result = Vector3.Zero.MoveTowards(new Vector3(5, 0, 0), step, out float leftover, out float len);
        Assert.Equal(expectedX, result.X, 5);
        Assert.Equal(expectedLeftover, leftover, 5);
        Assert.Equal(5f, len);
    }

    /// <summary>
    /// With no distance to cover there is no direction either, and dividing by the zero length
    /// would yield NaN.
    /// </summary>
    [Fact]
    public void Move_towards_at_the_target_keeps_the_whole_step()
    {
        Vector3 p = new(1, 2, 3);
        Assert.Equal(p, p.MoveTowards(p, 0.5f, out float leftover, out float len));
        Assert.Equal(0.5f, leftover);
        Assert.Equal(0f, len);
    }

    [Fact]
    public void Vector_plane_conversions_and_time_spans()
    {
        // ToXZ has two directions: a Vector2 places its Y in Z and gets height 0, while a Vector3
        // drops its height.
        Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ToXZ());
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ToXZ());
        Assert.Equal(new Vector2(1, 2), new Vector3(1, 2, 3).ToXY());
        Assert.Equal(90.5f, TimeSpan.FromSeconds(90.5).TotalSecondsF());
    }

    [Fact]
    public void Bounds_transform_to_the_box_around_all_corners()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        // System.Numerics multiplies row vectors, so the left matrix applies first: the box turns
        // in place and then moves. Its half-size of 1, turned by 45°, reaches √2 along X, and the
        // height stays 1.
        Bounds turned = box.TransformAxisAligned(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.Equal(10f, turned.Center.X, 4);
        Assert.Equal(MathF.Sqrt(2f), turned.Extents.X, 4);
        Assert.Equal(1f, turned.Extents.Y, 4);
    }

    /// <summary>
    /// A box counts as inside while any part reaches the plane. Centred at -1 its face just touches
    /// x = 0, so the distance is 0; at -1.5 the nearest face is at -0.5, so the box is outside by
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(-3f, false, 2f)]
    [InlineData(-1f, true, 0f)]
    [InlineData(-1.5f, false, 0.5f)]
    public void Bounds_against_a_frustum_plane(float centreX, bool inside, float distance)
    {
        // Plane x = 0 facing +x; a box of half-size 1.
        var plane = new Plane(Vector3.UnitX, 0f);
        var box = new Bounds(new Vector3(centreX, 0, 0), new Vector3(2, 2, 2));
        Assert.Equal(inside, box.IsInsideFrustum(plane));
        Assert.Equal(distance, box.GetDistanceToFrustum(plane), 5);
    }
}

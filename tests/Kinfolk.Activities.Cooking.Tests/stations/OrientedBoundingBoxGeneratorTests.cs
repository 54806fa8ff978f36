/*
 * Checks the oriented box fitted to a set of points, using inputs whose box can be worked out by
 * hand. BoxCorners makes the eight corners of a known rotated box, which the accuracy and
 * allocation tests pass to ComputeObb. The remaining tests cover degenerate input: collinear
 * points, coincident points and no points. Results are compared with small tolerances, except
 * where fallback values should come out exactly.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

public sealed class OrientedBoundingBoxGeneratorTests
{
    /// <summary>
    /// The low three bits of i choose the sign on each axis, so 0 to 7 visit each corner once: i =
    /// 5 (binary 101) gives +X, -Y, +Z. Corners are rotated about the origin first and moved to the
    /// centre afterwards.
    /// </summary>
    private static Vector3[] BoxCorners(Vector3 half, Quaternion rotation, Vector3 centre)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            points.Add(centre + Vector3.Transform(local, rotation));
        }

        return points.ToArray();
    }

    [Fact]
    public void A_rotated_box_is_found_with_its_axes_ordered_by_spread()
    {
        // The half sizes go in as 0.1, 0.3, 0.6 and must come back as 0.6, 0.3, 0.1, so the box's
        // X axis is the input's local Z and its Z axis the local X. The dot products are taken as
        // absolute values because an axis may point either way along its line.
        Quaternion rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        Vector3[] points = BoxCorners(new Vector3(0.1f, 0.3f, 0.6f), rotation, new Vector3(1, 2, 3));

        OrientedBoundingBoxGenerator.OrientedBoundingBox box = OrientedBoundingBoxGenerator.ComputeObb(points);

        Assert.True(box._computed);
        Assert.Equal(0.6f, box._extents.X, 3);
        Assert.Equal(0.3f, box._extents.Y, 3);
        Assert.Equal(0.1f, box._extents.Z, 3);
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(box._axisX, Vector3.Transform(Vector3.UnitZ, rotation))), 3);
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(box._axisZ, Vector3.Transform(Vector3.UnitX, rotation))), 3);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), box._center) < 1e-3f);
    }

    [Fact]
    public void Points_on_a_line_give_no_extent_across_it_and_one_point_gives_the_world_axes()
    {
        // The points are unevenly spaced, so their mean (1.75, 1.75) is not the middle of the
        // segment. The extent is half the full length, 4√2 / 2 = 2√2, where measuring from the
        // mean would give 2.25√2.
        var line = new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 2, 0), new Vector3(4, 4, 0) };
        OrientedBoundingBoxGenerator.OrientedBoundingBox box = OrientedBoundingBoxGenerator.ComputeObb(line);
        Assert.Equal(2f * MathF.Sqrt(2f), box._extents.X, 3);
        Assert.Equal(0f, box._extents.Y, 4);
        Assert.Equal(0f, box._extents.Z, 4);

        // Coincident points have no spread to take a direction from, so the axes fall back to the
        // world's and the centre stays at the point.
        OrientedBoundingBoxGenerator.OrientedBoundingBox point = OrientedBoundingBoxGenerator.ComputeObb(new[] { new Vector3(5, 5, 5), new Vector3(5, 5, 5) });
        Assert.Equal(Vector3.UnitX, point._axisX);
        Assert.Equal(Vector3.UnitY, point._axisY);
        Assert.Equal(Vector3.UnitZ, point._axisZ);
        Assert.Equal(Vector3.Zero, point._extents);
        Assert.Equal(new Vector3(5, 5, 5), point._center);
    }

    [Fact]
    public void An_empty_point_list_is_logged_and_gives_an_uncomputed_box()
    {
        var errors = new List<string>();
        LogMessageHandler handler = (message, _, kind) =>
        {
            if (kind is LogKind.Error)
            {
                // The lock keeps the list intact if messages are raised from more than one thread.
                lock (errors)
                {
                    errors.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            OrientedBoundingBoxGenerator.OrientedBoundingBox box = OrientedBoundingBoxGenerator.ComputeObb(ReadOnlySpan<Vector3>.Empty);
            Assert.False(box._computed);
            Assert.Equal(Vector3.Zero, box._extents);
        }
        finally
        {
            // The event is static, so a handler left subscribed would outlive this test and go on
            // collecting messages from others.
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        Assert.Contains(errors, e => e.Contains("Point list is empty.", StringComparison.Ordinal));
    }

    [Fact]
    public void Computing_a_box_allocates_nothing()
    {
        Vector3[] points = BoxCorners(new Vector3(0.2f, 0.5f, 1f), Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0.1f), Vector3.One);
        // One call before the counter is read keeps first-use allocations out of the measurement.
        // The counter covers this thread alone, and after 100 calls it must be exactly unchanged.
        OrientedBoundingBoxGenerator.ComputeObb(points);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            OrientedBoundingBoxGenerator.ComputeObb(points);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}

/*
 * Checks two pieces of rug geometry on objects built in a headless engine: the look-up from a
 * floor point to a height in a grid, and the drag target that follows a ray to the floor. Map
 * fills the grid with values that identify their cell, so a wrong column or row shows in the
 * result.
 */
using System;
using System.Numerics;
using Corvane.Rug.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.DevMenu.Rug;

/// <summary>The rug's height look-up and the debug drag target's floor plane.</summary>
public sealed class RugHeightMapTests : IDisposable
{
    // An engine of the tests' own, a development build (the drag target is a developer tool), rather than whichever
    // engine an earlier test class left as the current one.
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public RugHeightMapTests() => _rt.Engine.Settings.IsDevelopmentBuild = true;

    public void Dispose() => _rt.Dispose();

    // A 3 × 2 grid over x −3 … 3 and z 0 … 4: columns 2 units wide, rows 2 units deep.
    private static RugHeightMap Map(int width = 3, int height = 2, float extentX = 3f, float extentZ = 2f)
    {
        var map = new SceneObject("Rug").AddComponent<RugHeightMap>();
        map._width = width;
        map._height = height;
        // Bounds takes full sizes, hence the doubled extents; the centre at z 2 makes the depth
        // run from 0 to 4.
        map._bounds = new Bounds(new Vector3(0f, 0f, 2f), new Vector3(2f * extentX, 0f, 2f * extentZ));
        // Stored row by row along x, with 10 added in the second row: 12 is column 2 of row 1.
        map._heights = new[] { 0f, 1f, 2f, 10f, 11f, 12f };
        return map;
    }

    /// <summary>
    /// For x -0.5, (-0.5 + 3) / 2 = 1.25 gives column 1. The far edge, x 3, computes to column 3
    /// and is clamped to 2; NaN falls into column 0.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(-0.5f, 1f, 1f)]
    [InlineData(3f, 1f, 2f)]
    [InlineData(3f, 4f, 12f)]
    [InlineData(-9f, 9f, 10f)]
    [InlineData(9f, -9f, 2f)]
    [InlineData(float.NaN, 3f, 10f)]
    public void A_point_takes_the_height_of_its_cell_clamped_into_the_grid(float x, float z, float expected) =>
        Assert.Equal(expected, Map().GetHeight(new Vector2(x, z)));

    [Fact]
    public void A_grid_of_one_cell_or_a_flat_box_and_a_short_array_behave()
    {
        Assert.Equal(0f, Map(1, 1).GetHeight(new Vector2(2f, 3f)));
        // A box without width has no columns to tell apart, so column 0 is used, while z 3 still
        // selects row 1.
        Assert.Equal(10f, Map(extentX: 0f).GetHeight(new Vector2(2f, 3f)));
        var shortMap = Map();
        // One height for a grid of six cells must raise an error instead of returning some height.
        shortMap._heights = new[] { 0f };
        Assert.Throws<InvalidOperationException>(() => shortMap.GetHeight(new Vector2(2f, 3f)));
    }

    /// <summary>
    /// The floor lies at y -0.2. A level ray, a rising ray and a ray that starts on the floor
    /// itself all leave the object alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f, true)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, false)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, false)]
    [InlineData(0f, -0.2f, 0f, 0f, -1f, 0f, false)]
    [InlineData(1f, 2.8f, 0f, 1f, -1f, 0f, true)]
    public void A_drag_places_the_object_where_the_ray_meets_the_floor_ahead_of_it(float ox, float oy, float oz, float dx, float dy, float dz, bool moves)
    {
        var receiver = new SceneObject("Dragged").AddComponent<DebugDragReceiver>();
        // The start is well off the floor, so an object that stayed put cannot be mistaken for one
        // that was placed.
        var start = new Vector3(5f, 5f, 5f);
        receiver.Transform.Position = start;

        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        receiver.UpdateDragPosition(ray);
        receiver.ReleaseDown(ray);

        if (moves)
        {
            Assert.Equal(-0.2f, receiver.Transform.Position.Y, 5);
            Assert.True(receiver.Poke(ray));
        }
        else
        {
            Assert.Equal(start, receiver.Transform.Position);
        }
    }
}

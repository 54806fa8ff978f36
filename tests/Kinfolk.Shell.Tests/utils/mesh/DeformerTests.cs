/*
 * Exercises LatticeDeformerJobDispatcher, which bends a copy of a mesh by moving the points of a
 * surrounding lattice. A helper builds a cube of grid points and another wires it to a dispatcher
 * and calls Init, which makes the lattice points and the vertex bindings. Tests then shift
 * LatticePoints, call UpdateMesh and compare the dispatcher's Mesh with the source, which stays
 * unchanged as the reference. The simulated runtime is created before the scene objects and lives
 * until the test ends.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Deformers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.Mesh;

using Mesh = Kinfolk.Platform.Rendering.Mesh;

public sealed class DeformerTests
{
    /// <summary>
    /// Yields (steps + 1)³ vertices spaced 2 / steps apart, with z changing fastest. Two steps give
    /// 27 vertices one unit apart. There are no triangles, as vertex positions alone are compared.
    /// </summary>
    private static Mesh Cube(int steps)
    {
        // A grid of points filling the box (0,0,0)-(2,2,2), corners included.
        var vertices = new Vector3[(steps + 1) * (steps + 1) * (steps + 1)];
        int n = 0;
        for (int x = 0; x <= steps; x++)
        {
            for (int y = 0; y <= steps; y++)
            {
                for (int z = 0; z <= steps; z++)
                {
                    vertices[n++] = new Vector3(x, y, z) * (2f / steps);
                }
            }
        }

        return new Mesh("cube") { Vertices = vertices };
    }

    private static LatticeDeformerJobDispatcher Dispatcher(HeadlessRuntime rt, Mesh mesh, (int, int, int) grid)
    {
        var obj = new SceneObject("batter");
        var filter = obj.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var dispatcher = obj.AddComponent<LatticeDeformerJobDispatcher>();
        // The filter and grid size must be in place before Init, since the bindings are worked out
        // from them there.
        dispatcher._meshFilter = filter;
        dispatcher._gridSize = grid;
        dispatcher.Init();
        return dispatcher;
    }

    /// <summary>
    /// The index is x + z·width + y·width·depth. For 17 in a 3 by 3 layer that is 2 + 2·3 + 1·9,
    /// giving x 2, y 1, z 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, 0, 0, 0)]
    [InlineData(5, 3, 3, 2, 0, 1)]
    [InlineData(17, 3, 3, 2, 1, 2)]
    public void Linear_indices_run_x_then_z_then_y(int index, int width, int depth, int x, int y, int z)
    {
        Assert.Equal((x, y, z), LatticeDeformerJobDispatcher.To3D(index, width, depth));
        Assert.Equal(index, LatticeDeformerJobDispatcher.To1D(x, y, z, width, depth));
    }

    [Fact]
    public void A_lattice_at_rest_reproduces_the_mesh_and_the_copy_is_the_component_s_own()
    {
        using var rt = HeadlessRuntime.Simulated();
        Mesh source = Cube(4);
        var dispatcher = Dispatcher(rt, source, (3, 4, 3));
        dispatcher.UpdateMesh();
        Assert.NotSame(source, dispatcher.Mesh);
        Assert.Equal(source.Vertices, dispatcher.Mesh!.Vertices);
        Assert.Equal(1, dispatcher.Mesh.UploadCount);
        Assert.True(dispatcher.Mesh.IsReadable);
    }

    [Fact]
    public void A_two_by_two_lattice_binds_every_vertex_to_all_eight_corners_in_order()
    {
        using var rt = HeadlessRuntime.Simulated();
        var dispatcher = Dispatcher(rt, Cube(3), (2, 2, 2));
        var indices = dispatcher.VertexToLatticeIndices!;
        var weights = dispatcher.VertexToLatticeWeights!;
        // With two points per axis the index is x + 2z + 4y. The slots therefore run from the base
        // corner through its x, y and z neighbours, then the xy, xz and yz corners, and end at the
        // opposite corner. Code that computes weights must keep to this same order.
        int[] order = { 0, 1, 4, 2, 5, 3, 6, 7 };
        // Both arrays are flat, with eight consecutive slots per vertex, so corner c of vertex v
        // is at v * 8 + c.
        for (int v = 0; v < indices.Length / 8; v++)
        {
            float sum = 0f;
            for (int c = 0; c < 8; c++)
            {
                Assert.Equal(order[c], indices[v * 8 + c]);
                sum += weights[v * 8 + c];
            }

            // Weights that sum to 1 are what let a lattice at rest, or one shifted as a whole,
            // carry its vertices along without scaling them.
            Assert.Equal(1f, sum, 4);
        }
    }

    /// <summary>
    /// Two steps and a 3 by 3 by 3 lattice place one vertex on every lattice point. Each vertex
    /// then depends fully on its own point, so raising point 0 moves just the vertex at the origin.
    /// </summary>
    [Fact]
    public void Moving_corner_zero_moves_the_minimum_vertex_only()
    {
        using var rt = HeadlessRuntime.Simulated();
        Mesh source = Cube(2);
        var dispatcher = Dispatcher(rt, source, (3, 3, 3));
        dispatcher.LatticePoints[0].Value += new Vector3(0, 1, 0);
        dispatcher.UpdateMesh();
        Vector3[] before = source.Vertices, after = dispatcher.Mesh!.Vertices;
        for (int v = 0; v < before.Length; v++)
        {
            Vector3 expected = before[v] == Vector3.Zero ? new Vector3(0, 1, 0) : before[v];
            Assert.True(Vector3.Distance(expected, after[v]) < 1e-4f, $"vertex {v}: {after[v]}");
        }

        dispatcher.DeInit();
        Assert.Null(dispatcher.Mesh);
    }

    /// <summary>
    /// Twelve steps give 2197 vertices, enough to spread over several job batches. The three
    /// unequal grid sizes would reveal swapped axes, and the uniform shift must reach each vertex
    /// in full, whichever cell it is in.
    /// </summary>
    [Fact]
    public void Moving_every_point_moves_every_vertex_across_the_job_workers()
    {
        using var rt = HeadlessRuntime.Simulated();
        Mesh source = Cube(12);
        var dispatcher = Dispatcher(rt, source, (4, 3, 5));
        foreach (Vector3Ref p in dispatcher.LatticePoints)
        {
            p.Value += new Vector3(0.5f, -1f, 2f);
        }

        dispatcher.UpdateMesh();
        Vector3[] before = source.Vertices, after = dispatcher.Mesh!.Vertices;
        for (int v = 0; v < before.Length; v++)
        {
            Assert.True(Vector3.Distance(before[v] + new Vector3(0.5f, -1f, 2f), after[v]) < 1e-4f);
        }
    }
}

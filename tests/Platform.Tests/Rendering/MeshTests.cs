/*
 * Runs one mesh through being emptied and refilled, and another through two opposite windings of
 * the same quad. Both tests share a five-vertex array: four corners of a unit square in the plane
 * y = 0, and a fifth point that no triangle uses.
 */
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

/// <summary>A mesh rewritten in place: cleared and filled again, with colours and normals worked out from its triangles.</summary>
public sealed class MeshTests
{
    private static readonly Vector3[] s_quad = { new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f), new(5f, 5f, 5f) };

    [Fact]
    public void A_cleared_mesh_holds_nothing_and_takes_new_data_of_the_same_size()
    {
        var mesh = new Mesh("ribbon");
        mesh.SetVertices(s_quad);
        mesh.SetColors(new[] { Color.White, Color.White, Color.White, Color.White, Color.White });
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Triangles);
        Assert.Empty(mesh.Colors);

        // Five vertices again, so contents left over from before the clear could not be told by
        // their length, only by their values.
        var moved = new Vector3[5];
        for (int i = 0; i < moved.Length; i++)
        {
            moved[i] = s_quad[i] + Vector3.UnitX;
        }

        mesh.SetVertices(moved);
        mesh.SetColors(new[] { Color.Black, Color.Black, Color.Black, Color.Black, Color.Black });
        mesh.SetTriangles(new[] { 0, 2, 1 }, 0);
        Assert.Equal(moved, mesh.Vertices);
        Assert.Equal(Color.Black, mesh.Colors[4]);
        Assert.Equal(new[] { 0, 2, 1 }, mesh.Triangles);
    }

    [Fact]
    public void Normals_face_the_side_the_triangles_wind_towards_and_an_unused_vertex_gets_none()
    {
        var mesh = new Mesh();
        mesh.SetVertices(s_quad);
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);
        mesh.RecalculateNormals();
        Vector3[] normals = mesh.Normals;
        for (int i = 0; i < 4; i++)
        {
            // For triangle 0, 1, 2 the cross product of the edges (0, 0, 1) and (1, 0, 1) is (0,
            // 1, 0), hence +Y.
            Assert.Equal(Vector3.UnitY, normals[i]);
        }

        Assert.Equal(Vector3.Zero, normals[4]);

        // The same quad wound the other way, so the normals flip to -Y.
        mesh.SetTriangles(new[] { 0, 2, 1, 0, 3, 2 }, 0);
        mesh.RecalculateNormals();
        Assert.Equal(-Vector3.UnitY, mesh.Normals[2]);
    }
}

/*
 * Tests ray casts against mesh colliders, and the cast against one chosen collider. Meshes are
 * built by hand from a few triangles, so that distance, normal, triangle index and texture
 * coordinate can be worked out on paper. Some tests cast through PhysicsScene, others through the
 * collider itself, which leaves the other colliders out. Dispose clears the runtime and then the
 * static scene after each test.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

public sealed class MeshColliderTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    // A unit quad in the x-y plane facing −z (counter-clockwise seen from −z), UVs over its corners.
    private static Mesh Quad()
    {
        var mesh = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) },
            Uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
        };
        // The shared diagonal runs along x = y: triangle 0 is the half where y is above x,
        // triangle 1 the half where y is below it. Both wind the same way, so both face -z.
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    /// <summary>
    /// Corners at -1 and 1 map to 0 and 1, so u is (x + 1) / 2: x = 0.5 gives 0.75 and y = -0.5
    /// gives 0.25. No row lies on the diagonal, where either triangle could answer.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0.75f, 0.25f, 1)]
    [InlineData(-0.5f, 0.5f, 0.25f, 0.75f, 0)]
    [InlineData(0.9f, -0.9f, 0.95f, 0.05f, 1)]
    public void A_hit_reports_the_triangle_and_the_interpolated_texture_coordinate(float x, float y, float u, float v, int triangle)
    {
        var collider = _rt.Add<MeshCollider>();
        collider.SharedMesh = Quad();
        collider.Transform.Position = new Vector3(0, 0, 2);

        Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(x, y, -5), Vector3.UnitZ), out RaycastHit hit));

        Assert.Same(collider, hit.Collider);
        // From z = -5 to the quad at z = 2.
        Assert.Equal(7f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(u, hit.TextureCoord.X, 4);
        Assert.Equal(v, hit.TextureCoord.Y, 4);
        Assert.Equal(triangle, hit.TriangleIndex);
    }

    [Fact]
    public void Back_faces_edges_outside_and_a_changed_mesh_are_respected()
    {
        var collider = _rt.Add<MeshCollider>();
        Mesh mesh = Quad();
        collider.SharedMesh = mesh;

        // This ray comes from +z and meets the back of the quad, which does not count as a hit.
        Assert.False(PhysicsScene.Raycast(new Ray(new Vector3(0, 0, 5), -Vector3.UnitZ), out _));
        Assert.False(PhysicsScene.Raycast(new Ray(new Vector3(1.5f, 0, -5), Vector3.UnitZ), out _));

        // Moving the vertices without setting the mesh again still moves what rays hit.
        mesh.Vertices = new[] { new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(3, 1, 0), new Vector3(3, -1, 0) };
        // The same ray missed above, when the quad ended at x = 1. It now spans 1 to 3, so u is
        // (1.5 - 1) / 2 = 0.25.
        Assert.True(PhysicsScene.Raycast(new Ray(new Vector3(1.5f, 0, -5), Vector3.UnitZ), out RaycastHit hit));
        Assert.Equal(0.25f, hit.TextureCoord.X, 4);
    }

    /// <summary>
    /// The farther layer is sub-mesh 0, so taking the first triangle found would give the wrong
    /// answer. Scaled by 2, the layers lie at z = 2 and z = 0, which are 6 and 4 units from the
    /// ray's start.
    /// </summary>
    [Fact]
    public void The_nearest_triangle_of_every_sub_mesh_wins_and_scale_keeps_distances_in_world_units()
    {
        var mesh = new Mesh("two layers")
        {
            Vertices = new[]
            {
                new Vector3(-1, -1, 1), new Vector3(-1, 1, 1), new Vector3(1, 1, 1),
                new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0),
            },
        };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 3, 4, 5 }, 1);
        var collider = _rt.Add<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.Transform.LocalScale = new Vector3(2, 2, 2);

        Assert.True(collider.Raycast(new Ray(new Vector3(-0.5f, 0.5f, -4), Vector3.UnitZ), out RaycastHit hit, 100f));

        // In the mesh's own units the distance would be 2; the hit must report world units.
        Assert.Equal(4f, hit.Distance, 4);
        // The index counts on across sub-meshes: the only triangle of sub-mesh 1 is number 1.
        Assert.Equal(1, hit.TriangleIndex);
        Assert.Equal(Vector2.Zero, hit.TextureCoord); // No UV set on this mesh.
    }

    [Fact]
    public void A_ray_cast_against_one_collider_ignores_its_layer_and_the_others()
    {
        var near = _rt.Add<BoxCollider>();
        near.Transform.Position = new Vector3(0, 0, -2);
        var far = _rt.Add<SphereCollider>();
        far.Radius = 0.5f;
        far.SceneObject.Layer = 5;
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);

        // The box stands in the ray's path but is not asked. The sphere's surface is at 10 - 0.5 =
        // 9.5.
        Assert.True(far.Raycast(ray, out RaycastHit hit, 20f));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        // A collider without triangles reports -1.
        Assert.Equal(-1, hit.TriangleIndex);
        // The limit of 9 ends the ray before the surface at 9.5.
        Assert.False(far.Raycast(ray, out _, 9f));
    }
}

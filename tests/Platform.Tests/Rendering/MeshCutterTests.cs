/*
 * Cuts a unit cube with a plane, once as a request handed to a cutter component and once by
 * calling the static split directly. The request is answered through a completion handler while
 * the runtime steps, with the piece meshes and the objects made from them. The direct call shows a
 * plane that misses, where the whole cube falls on one side.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class MeshCutterTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    // A cube from −0.5 to 0.5 with outward-facing triangles.
    private static Mesh Cube()
    {
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index pick the upper x, y and z, so vertex 5 is (0.5, -0.5,
            // 0.5); the face lists below rely on this numbering.
            v.Add(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f));
        }

        int[][] faces = { new[] { 0, 2, 3, 1 }, new[] { 4, 5, 7, 6 }, new[] { 0, 1, 5, 4 }, new[] { 2, 6, 7, 3 }, new[] { 0, 4, 6, 2 }, new[] { 1, 3, 7, 5 } };
        var triangles = new List<int>();
        foreach (int[] f in faces)
        {
            // Splits the quad along the diagonal from its first corner and keeps the winding: 0,
            // 2, 3, 1 becomes 0, 2, 3 and 0, 3, 1.
            triangles.AddRange(new[] { f[0], f[1], f[2], f[0], f[2], f[3] });
        }

        var mesh = new Mesh("cube") { Vertices = v.ToArray(), Uv = new Vector2[8], Normals = new Vector3[8] };
        mesh.Triangles = triangles.ToArray();
        return mesh;
    }

    [Fact]
    public void A_cut_comes_back_a_frame_later_as_two_capped_pieces_on_either_side()
    {
        MeshCutter cutter = _rt.Add<MeshCutter>();
        cutter._destroyTargets = true;
        var food = new SceneObject("food");
        food.Transform.Position = new Vector3(2, 0, 0);
        MeshCutTarget target = food.AddComponent<MeshCutTarget>();
        target._cutMeshFilter = food.AddComponent<MeshFilter>();
        target._cutMeshFilter.SharedMesh = Cube();
        MeshCutResult? result = null;
        MeshCutCreation? made = null;

        cutter.Cut(new MeshCutRequest
        {
            Target = target,
            PlanePoint = new Vector3(2.25f, 0, 0),
            PlaneNormal = Vector3.UnitX,
            CompletionHandler = (r, c) => (result, made) = (r, c),
        });
        // The handler must not run inside the call; it fires during the steps that follow.
        Assert.Null(result);
        _rt.Step(2);

        Assert.NotNull(result);
        Assert.False(result!.IsHorizontal);
        // Side 0 lies where the normal points, here local x above 0.25, and side 1 behind the
        // plane.
        Assert.Equal(new[] { 0, 1 }, result.Sides);
        for (int i = 0; i < 2; i++)
        {
            VirtualMesh piece = result.Meshes[i];
            Assert.Equal(2, piece.SubMeshCount); // the cube's faces and the cut face
            Assert.NotEmpty(piece.SubMeshes[1]);
            float minX = float.MaxValue, maxX = float.MinValue;
            foreach (Vector3 p in piece.Vertices)
            {
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
            }

            // The plane lies at local x = 0.25.
            Assert.Equal(i == 0 ? 0.25f : -0.5f, minX, 4);
            Assert.Equal(i == 0 ? 0.5f : 0.25f, maxX, 4);
        }

        Assert.True(made!.Objects[0]!.Transform.Position.X > made.Objects[1]!.Transform.Position.X);
        Assert.Equal("CutMesh", made.Items[0]!._cutMeshFilter!.SharedMesh!.Name);
        Assert.True(food.IsDestroyed || !target.IsAlive);
    }

    [Fact]
    public void A_horizontal_plane_that_misses_gives_one_piece_and_the_flag()
    {
        var food = new SceneObject("food");
        MeshCutTarget target = food.AddComponent<MeshCutTarget>();
        MeshCutResult result = MeshCutter.Split(target, Cube(), new Vector3(0, 2, 0), Vector3.UnitY, Vector3.UnitX, 1f, 1f, new Vector3(0, 2, 0), -Vector3.UnitY, null, null);

        Assert.True(result.IsHorizontal);
        // The cube is wholly behind the plane at y = 2, so only side 1 comes back, with all 12 of
        // the cube's triangles.
        Assert.Equal(new[] { 1 }, result.Sides);
        Assert.Equal(12, result.Meshes[0].SubMeshes[0].Count / 3);
    }
}

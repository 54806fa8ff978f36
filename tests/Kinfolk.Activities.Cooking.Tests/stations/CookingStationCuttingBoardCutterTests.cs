/*
 * Feeds hand-built cut results to the cutter's MakePieces and checks which pieces it creates, how
 * they are dressed and placed, and what it logs for those it rejects. Kitchen supplies a cutter
 * and a food, Box supplies piece meshes, and the completion handler hands the created objects back
 * to the test. Log messages collect in a list that the gate cases search for the reason of a
 * discard.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

public sealed class CookingStationCuttingBoardCutterTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose can unsubscribe the same delegate. The event is static, so a
    /// handler left on it would outlive the test and go on filling its list.
    /// </summary>
    private readonly LogMessageHandler _handler;

    public CookingStationCuttingBoardCutterTests()
    {
        _handler = (message, _, _) =>
        {
            // Messages may arrive from several threads, and List does not support concurrent adds.
            lock (_log)
            {
                _log.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _handler;
        _rt.Dispose();
    }

    // A box of the half-sizes with extra copies of its first corner to reach a vertex count, and a number of sub-meshes.
    private static VirtualMesh Box(Vector3 half, int vertices = 8, int subMeshes = 1)
    {
        var mesh = new VirtualMesh();
        for (int i = 0; i < vertices; i++)
        {
            // The three low bits of the index choose the sign on each axis: corner 5 (binary 101)
            // is +X, -Y, +Z. Vertices from the ninth on repeat corner 0, which raises the count
            // without changing the bounds. With seven vertices only the +X, +Y, +Z corner is
            // missing, and the bounds still hold.
            int c = i < 8 ? i : 0;
            mesh.Vertices.Add(new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z));
            mesh.Normals.Add(Vector3.UnitY);
            mesh.Uv.Add(Vector2.Zero);
        }

        for (int s = 0; s < subMeshes; s++)
        {
            mesh.SubMeshes.Add(new List<int> { 0, 1, 2 });
        }

        return mesh;
    }

    private (CookingStationCuttingBoardCutter Cutter, CookingStationCuttableItem Food) Kitchen()
    {
        CookingStationCuttingBoardCutter cutter = _rt.Add<CookingStationCuttingBoardCutter>();
        var food = new SceneObject("tomato");
        CookingStationCuttableItem item = food.AddComponent<CookingStationCuttableItem>();
        item._cutMeshFilter = food.AddComponent<MeshFilter>();
        item._cutRenderer = food.AddComponent<MeshRenderer>();
        // One outer material matches a mesh of one sub-mesh, so a piece with a second sub-mesh
        // needs a cut-face material added.
        item._cutRenderer.SharedMaterials = new Material?[] { new Material("skin") };
        item._verticalCutMaterial = new Material("flesh");
        item._horizontalCutMaterial = new Material("rings");
        return (cutter, item);
    }

    /// <summary>
    /// Each rejected piece is meant to trip one gate, with the text its log entry must contain,
    /// while null means the piece is made. Half-sizes decide the last gates: 0.03 x 0.06 x 0.09 is
    /// 0.000162, logged as 162 in millionths and under the 175 limit, though its smallest side of
    /// 0.03 clears the 0.025 size limit. The area case has a volume of 240, so volume cannot be
    /// what rejects it.
    /// </summary>
    public static TheoryData<VirtualMesh, string?> Gates => new()
    {
        { Box(new Vector3(0.05f, 0.1f, 0.2f)), null },
        { Box(new Vector3(0.05f, 0.1f, 0.2f), vertices: 7), "discard by vertex count: 7" },
        { Box(new Vector3(0.05f, 0.1f, 0.2f), vertices: 5001), "discard by vertex count: 5001" },
        { Box(new Vector3(0.05f, 0.1f, 0.2f), subMeshes: 7), "discard by subdivision: 7" },
        { Box(new Vector3(0.02f, 0.2f, 0.3f)), "discard by size: 0.02 - 0.025" },
        { Box(new Vector3(0.03f, 0.04f, 0.2f)), "discard by area: 1.1" },
        { Box(new Vector3(0.03f, 0.06f, 0.09f)), "discard by volume: 162 - 175" },
        { Box(new Vector3(float.NaN, 0.1f, 0.2f)), "discard by broken vertex" },
        { WithBadIndex(Box(new Vector3(0.05f, 0.1f, 0.2f))), "piece mesh could not be built" },
    };

    private static VirtualMesh WithBadIndex(VirtualMesh mesh)
    {
        // Only indices 0 to 7 exist, so 99 points past the vertices. The box has the dimensions of
        // the accepted one, which leaves the mesh build as the step that fails.
        mesh.SubMeshes[0][2] = 99;
        return mesh;
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void Pieces_pass_the_gates_or_are_logged_and_left_out(VirtualMesh piece, string? discard)
    {
        var (cutter, food) = Kitchen();
        MeshCutCreation? made = null;
        var result = new MeshCutResult { Target = food, PlaneNormal = Vector3.UnitX, UserData = food, CompletionHandler = (_, c) => made = c };
        result.Meshes.Add(piece);
        result.Sides.Add(0);

        cutter.MakePieces(result);

        // No frame is stepped first, so MakePieces must call the completion handler before it
        // returns, even when its only piece is discarded.
        Assert.NotNull(made);
        if (discard is null)
        {
            Assert.NotNull(made!.Objects[0]);
            Assert.Contains(_log, l => l.Contains("CookingStationCuttingBoardCutter Created mesh with: MinSize: 0.05", StringComparison.Ordinal));
        }
        else
        {
            // A discarded piece keeps its place in the list as null.
            Assert.Null(made!.Objects[0]);
            Assert.Contains(_log, l => l.Contains("CookingStationCuttingBoardCutter: " + discard, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_piece_gets_the_cut_face_material_its_box_and_moves_off_the_plane_and_the_food_goes()
    {
        var (cutter, food) = Kitchen();
        food.Transform.Position = new Vector3(1, 0, 0);
        cutter._separationDistance = 0.1f;
        VirtualMesh capped = Box(new Vector3(0.05f, 0.1f, 0.2f), subMeshes: 2);
        MeshCutCreation? made = null;
        var result = new MeshCutResult { Target = food, PlaneNormal = Vector3.UnitX, IsHorizontal = true, UserData = food, CompletionHandler = (_, c) => made = c };
        result.Meshes.Add(capped);
        result.Sides.Add(0);
        result.Meshes.Add(Box(new Vector3(0.05f, 0.1f, 0.2f)));
        result.Sides.Add(1);

        cutter.MakePieces(result);
        _rt.Step();

        CookingStationCuttableItem first = Assert.IsType<CookingStationCuttableItem>(made!.Items[0]);
        CookingStationCuttableItem second = Assert.IsType<CookingStationCuttableItem>(made.Items[1]);
        Assert.True(first.WasCut);
        // The mesh's half-size along X is 0.05, so 0.2 here shows that the oriented box puts the
        // longest side on its own X axis.
        Assert.Equal(0.2f, first.OrientedBoundingBox._extents.X, 3);
        // The second sub-mesh is the cut face, and IsHorizontal selects "rings" rather than
        // "flesh" for it.
        Assert.Equal(new[] { "skin", "rings" }, Array.ConvertAll(first._cutRenderer!.SharedMaterials, m => m!.Name));
        Assert.Single(second._cutRenderer!.SharedMaterials); // as many materials as sub-meshes already
        Assert.Equal("CutMesh", first._cutMeshFilter!.SharedMesh!.Name);
        Assert.True(first._cutMeshFilter.SharedMesh.HasUv2);
        // The food stood at x = 1 and the separation is 0.1 along the plane normal: side 0 moves
        // to 1.1 and side 1 to 0.9.
        Assert.Equal(1.1f, first.Transform.Position.X, 4);
        Assert.Equal(0.9f, second.Transform.Position.X, 4);
        Assert.True(food.SceneObject.IsDestroyed);

        Vector3 push = cutter.PushForce(Vector3.UnitX, 0), back = cutter.PushForce(Vector3.UnitX, 1);
        Assert.Equal(5f, push.Length(), 4);
        // Side 0 is pushed upwards, while side 1 goes down and against the normal.
        Assert.True(push.Y > 0f && back.Y < 0f && back.X < 0f);
    }

    /// <summary>
    /// The largest value starts in third, first and second place in turn, and no case is already in
    /// order.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(3f, 1f, 2f)]
    [InlineData(2f, 3f, 1f)]
    public void Three_values_sort_largest_first(float a, float b, float c)
    {
        CookingStationCuttingBoardCutter.SortFloats(ref a, ref b, ref c);
        Assert.Equal((3f, 2f, 1f), (a, b, c));
    }
}

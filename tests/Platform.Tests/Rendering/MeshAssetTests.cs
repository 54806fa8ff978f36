using System.Collections.Generic;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

/// <summary>An authored mesh of one or several sub-meshes, read as content gives it.</summary>
public sealed class MeshAssetTests
{
    private const string Quads = """
        {"type": "Kinfolk.Platform.Rendering.MeshAsset", "fields": {"_name": "Two",
          "_vertices": [[0, 0, 0], [0, 1, 0], [1, 1, 0], [1, 0, 0], [2, 0, 0], [2, 1, 0]],
          "_triangles": [0, 1, 2, 0, 2, 3, 3, 2, 5, 3, 5, 4]
        """;

    // A file of the older kind (no lengths) keeps every triangle in one sub-mesh; lengths split them in order.
    [Theory]
    [InlineData("", new[] { 12 })]
    [InlineData(""", "_subMeshLengths": [12]""", new[] { 12 })]
    [InlineData(""", "_subMeshLengths": [6, 6]""", new[] { 6, 6 })]
    [InlineData(""", "_subMeshLengths": [3, 0, 9]""", new[] { 3, 0, 9 })]
    public void The_triangles_fall_into_the_sub_meshes_their_lengths_give(string lengths, int[] expected)
    {
        Mesh mesh = AuthoredReader.ReadDataAsset<MeshAsset>(Quads + lengths + "}}", "Mesh_Two.json").Mesh;

        Assert.Equal(expected.Length, mesh.SubMeshCount);
        var all = new List<int>();
        for (int sub = 0; sub < expected.Length; sub++)
        {
            Assert.Equal(expected[sub], mesh.GetTriangles(sub).Length);
            all.AddRange(mesh.GetTriangles(sub));
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 3, 2, 5, 3, 5, 4 }, all);
    }

    // Lengths that do not add up to the triangles, or cut a triangle, are logged once and the mesh keeps them all in
    // one sub-mesh rather than losing any.
    [Theory]
    [InlineData("[6]")]
    [InlineData("[6, 9]")]
    [InlineData("[4, 8]")]
    [InlineData("[-6, 18]")]
    public void Lengths_that_do_not_add_up_are_logged_and_the_mesh_kept_whole(string lengths)
    {
        var errors = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            // Other tests may log beside this one: only this mesh's lines count.
            if (kind == LogKind.Error && message.Contains("MeshAsset Two", System.StringComparison.Ordinal))
            {
                errors.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        Mesh mesh;
        try
        {
            mesh = AuthoredReader.ReadDataAsset<MeshAsset>(Quads + ", \"_subMeshLengths\": " + lengths + "}}", "Mesh_Two.json").Mesh;
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(12, mesh.Triangles.Length);
        Assert.Single(errors);
    }
}

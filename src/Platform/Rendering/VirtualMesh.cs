namespace Kinfolk.Platform.Rendering;

/// <summary>A mesh as the mesh cutter hands it over: vertices with normals and UVs, and the triangles of each sub-mesh.</summary>
public sealed class VirtualMesh
{
    /// <summary>The vertex positions in the cut object's local space.</summary>
    public List<Vector3> Vertices { get; } = new();

    /// <summary>The vertex normals.</summary>
    public List<Vector3> Normals { get; } = new();

    /// <summary>The vertex texture coordinates.</summary>
    public List<Vector2> Uv { get; } = new();

    /// <summary>The triangle indices of each sub-mesh, three per triangle.</summary>
    public List<List<int>> SubMeshes { get; } = new();

    /// <summary>How many sub-meshes there are.</summary>
    public int SubMeshCount => SubMeshes.Count;

    /// <summary>Every sub-mesh's triangles in order.</summary>
    public int[] GetTriangles()
    {
        var all = new List<int>();
        foreach (List<int> sub in SubMeshes)
        {
            all.AddRange(sub);
        }

        return all.ToArray();
    }
}

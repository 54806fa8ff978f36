namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>Plain data of the grass authoring tool: a mesh being built.</summary>
public sealed class TempMesh
{
    /// <summary>Triangle indices.</summary>
    public int[] _triangles = [];

    /// <summary>Vertex positions.</summary>
    public Vector3[] _vertices = [];

    /// <summary>Vertex colours.</summary>
    public Color[] _colors = [];

    /// <summary>First texture coordinates.</summary>
    public Vector2[] _uvs = [];

    /// <summary>Second texture coordinates.</summary>
    public Vector2[] _uvs2 = [];
}

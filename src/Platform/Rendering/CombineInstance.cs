namespace Kinfolk.Platform.Rendering;

/// <summary>One piece of a mesh combination: a mesh and the matrix that moves its vertices into the combined space.</summary>
public struct CombineInstance
{
    /// <summary>The piece's mesh.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The matrix applied to the piece's positions and normals.</summary>
    public Matrix4x4 Transform { get; set; }
}

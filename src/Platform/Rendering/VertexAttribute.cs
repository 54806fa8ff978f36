namespace Kinfolk.Platform.Rendering;

/// <summary>What a vertex attribute of a mesh's vertex buffer holds.</summary>
public enum VertexAttribute
{
    /// <summary>The position.</summary>
    Position = 0,

    /// <summary>The normal.</summary>
    Normal = 1,

    /// <summary>The tangent.</summary>
    Tangent = 2,

    /// <summary>The colour.</summary>
    Color = 3,

    /// <summary>The first texture coordinates.</summary>
    TexCoord0 = 4,

    /// <summary>The second texture coordinates.</summary>
    TexCoord1 = 5,
}

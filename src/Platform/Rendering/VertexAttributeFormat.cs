namespace Kinfolk.Platform.Rendering;

/// <summary>How one component of a vertex attribute is stored.</summary>
public enum VertexAttributeFormat
{
    /// <summary>A 32-bit float.</summary>
    Float32 = 0,

    /// <summary>A 16-bit float.</summary>
    Float16 = 1,
}

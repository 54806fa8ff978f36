namespace Kinfolk.Platform.Rendering;

/// <summary>One attribute of a mesh's vertex layout: what it holds, how, in how many components and in which stream.</summary>
public readonly record struct VertexAttributeDescriptor(VertexAttribute Attribute, VertexAttributeFormat Format = VertexAttributeFormat.Float32, int Dimension = 3, int Stream = 0)
{
    /// <summary>The bytes one vertex of this attribute takes.</summary>
    public int Size => Dimension * (Format == VertexAttributeFormat.Float16 ? 2 : 4);
}

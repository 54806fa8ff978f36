namespace Kinfolk.Platform.Rendering;

/// <summary>Where a sub-mesh's triangles lie in the mesh's index buffer.</summary>
public readonly record struct SubMeshDescriptor(int IndexStart, int IndexCount);

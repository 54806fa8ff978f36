namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// One mesh part a screen icon draws: the mesh and which of its sub-meshes, its material (a copy the icon owns, or
/// not) and where it stands.
/// </summary>
public readonly record struct DrawMesh(Mesh? _mesh, bool _instantiatedMaterial, Material _material, Matrix4x4 _localToWorldMatrix, int _subMeshIndex = 0);

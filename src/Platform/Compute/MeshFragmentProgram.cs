namespace Kinfolk.Platform.Compute;

/// <summary>
/// A material's program for mesh draws, run once per covered texel: the colour to write, or false to write
/// nothing there (neither colour nor depth).
/// </summary>
public delegate bool MeshFragmentProgram(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour);

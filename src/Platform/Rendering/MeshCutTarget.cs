using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>An object the mesh cutter can split: its mesh filter and renderer.</summary>
public class MeshCutTarget : Component
{
    /// <summary>The mesh filter whose mesh is split.</summary>
    public MeshFilter? _cutMeshFilter;

    /// <summary>The renderer whose materials the pieces take.</summary>
    public MeshRenderer? _cutRenderer;
}

namespace Corvane.Kinfolk.Game.World;

/// <summary>A mesh swap of one renderer.</summary>
[Serializable]
public sealed class SeasonalEventMeshReplacementEntry
{
    /// <summary>Mesh holder of a plain mesh renderer.</summary>
    public MeshFilter? _renderer;

    /// <summary>A skinned renderer; when present it alone gets the mesh.</summary>
    public SkinnedMeshRenderer? _skinnedRenderer;

    /// <summary>The mesh.</summary>
    public Mesh? _replacementMesh;
}

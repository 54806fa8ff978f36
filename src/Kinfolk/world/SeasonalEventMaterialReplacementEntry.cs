using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A material swap of some renderers.</summary>
[Serializable]
public sealed class SeasonalEventMaterialReplacementEntry
{
    /// <summary>The renderers that get the material.</summary>
    public MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();

    /// <summary>The material.</summary>
    public AssetReference _replacementMaterial = new();
}

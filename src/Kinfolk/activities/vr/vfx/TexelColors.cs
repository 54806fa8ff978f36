using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>The two texel materials of an enemy kind's explosion.</summary>
[Serializable]
public struct TexelColors
{
    /// <summary>The kind.</summary>
    public EnemyType _enemyType;

    /// <summary>The primary texels' material.</summary>
    public Material? _primaryTexelMaterial;

    /// <summary>The secondary texels' material.</summary>
    public Material? _secondaryTexelMaterial;
}

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>What a colour scheme changes.</summary>
[Serializable]
public sealed class LevelColorData
{
    /// <summary>The scheme.</summary>
    public VrLevelColor _vrLevelColor;

    /// <summary>The renderers and colours it changes.</summary>
    public List<RendererAndColorData> _colorChanges = new();
}

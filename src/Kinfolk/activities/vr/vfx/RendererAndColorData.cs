namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>A scene renderer and the colours its shader properties take in a scheme.</summary>
[Serializable]
public sealed class RendererAndColorData
{
    /// <summary>The renderer.</summary>
    public Renderer? _renderer;

    /// <summary>Its properties and colours.</summary>
    public List<ColorData> _shaderPropertyAndColors = new();
}

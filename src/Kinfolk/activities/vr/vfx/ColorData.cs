namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>A colour property of a renderer's shader and the colour it takes in a scheme.</summary>
[Serializable]
public sealed class ColorData
{
    /// <summary>The shader's colour property.</summary>
    public string _shaderProperty = string.Empty;

    /// <summary>The colour.</summary>
    public Color _color = Color.White;
}

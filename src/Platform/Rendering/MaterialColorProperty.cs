namespace Kinfolk.Platform.Rendering;

/// <summary>A colour property a material asset starts with: the shader property's name and its colour.</summary>
[Serializable]
public sealed class MaterialColorProperty
{
    /// <summary>The shader property.</summary>
    public string _name = string.Empty;

    /// <summary>Its colour.</summary>
    public Color _color = Color.White;
}

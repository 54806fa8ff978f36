namespace Kinfolk.Platform.Rendering;

/// <summary>A number property a material asset starts with: the shader property's name and its value.</summary>
[Serializable]
public sealed class MaterialFloatProperty
{
    /// <summary>The shader property.</summary>
    public string _name = string.Empty;

    /// <summary>Its value.</summary>
    public float _value;
}

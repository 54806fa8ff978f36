using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A material authored as an asset: its shader's name, the colour and number properties it starts with, and the
/// texture properties it has (left empty until set at run time); <see cref="Material"/> builds it once. A field of type <see cref="Compute.Material"/> refers to it with
/// <c>{"$asset": key}</c> and gets the material.
/// </summary>
public sealed class MaterialAsset : DataAsset
{
    private Material? _material;

    /// <summary>The shader's name.</summary>
    public string _shaderName = string.Empty;

    /// <summary>The material's "_Color", when authored.</summary>
    public Color? _color;

    /// <summary>The colour properties the material starts with, after "_Color".</summary>
    public MaterialColorProperty[] _colors = Array.Empty<MaterialColorProperty>();

    /// <summary>The number properties the material starts with.</summary>
    public MaterialFloatProperty[] _floats = Array.Empty<MaterialFloatProperty>();

    /// <summary>The texture properties the material has.</summary>
    public string[] _textureProperties = Array.Empty<string>();

    /// <summary>The material, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_material is null)
            {
                var material = new Material(_shaderName) { Name = Name };
                if (_color is { } colour)
                {
                    material.SetVector(Shader.PropertyToID("_Color"), colour.ToVector4());
                }

                foreach (var property in _colors)
                {
                    material.SetColor(Shader.PropertyToID(property._name), property._color);
                }

                foreach (var property in _floats)
                {
                    material.SetFloat(Shader.PropertyToID(property._name), property._value);
                }

                foreach (string property in _textureProperties)
                {
                    material.SetTexture(Shader.PropertyToID(property), null);
                }

                _material = material;
            }

            return _material;
        }
    }
}

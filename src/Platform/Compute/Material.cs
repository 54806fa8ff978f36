using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// A material: a shader's name, its properties (vectors, floats, textures by property id), its enabled shader
/// keywords and, for drawing headless, a fragment program that runs once per pixel as a CPU function from the
/// source texel and the material's vectors to the output colour.
/// </summary>
public sealed class Material
{
    private static readonly Func<Vector4, Material, Vector4> s_passThrough = static (texel, _) => texel;

    private readonly Func<Vector4, Material, Vector4> _fragment;
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, object?> _textures = new();
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>Makes a material over a fragment program.</summary>
    public Material(Func<Vector4, Material, Vector4> fragment)
    {
        _fragment = fragment ?? throw new ArgumentNullException(nameof(fragment));
        ShaderName = string.Empty;
    }

    /// <summary>Makes a material of a shader, drawn by passing texels through.</summary>
    public Material(string shaderName)
    {
        _fragment = s_passThrough;
        ShaderName = shaderName ?? string.Empty;
    }

    /// <summary>The shader's name.</summary>
    public string ShaderName { get; }

    /// <summary>The main texture ("_MainTex"): a <see cref="Kinfolk.Platform.Ui.Texture"/> or a <see cref="RenderTexture"/>, or none.</summary>
    public object? MainTexture
    {
        get => GetTexture(Shader.PropertyToID("_MainTex"));
        set => SetTexture(Shader.PropertyToID("_MainTex"), value);
    }

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>A vector property; zero when unset.</summary>
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(int propertyId, float value) => _floats[propertyId] = value;

    /// <summary>A float property; zero when unset.</summary>
    public float GetFloat(int propertyId) => _floats.GetValueOrDefault(propertyId);

    /// <summary>Sets a texture property (a texture or a render texture, or none).</summary>
    public void SetTexture(int propertyId, object? texture) => _textures[propertyId] = texture;

    /// <summary>A texture property; none when unset.</summary>
    public object? GetTexture(int propertyId) => _textures.GetValueOrDefault(propertyId);

    /// <summary>Switches a shader keyword on.</summary>
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    /// <summary>Switches a shader keyword off.</summary>
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    /// <summary>Whether a shader keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>A copy with the same shader, program, properties and keywords.</summary>
    public Material Clone()
    {
        var copy = ReferenceEquals(_fragment, s_passThrough) ? new Material(ShaderName) : new Material(_fragment);
        foreach (var pair in _vectors)
        {
            copy._vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in _floats)
        {
            copy._floats[pair.Key] = pair.Value;
        }

        foreach (var pair in _textures)
        {
            copy._textures[pair.Key] = pair.Value;
        }

        copy._keywords.UnionWith(_keywords);
        return copy;
    }

    internal Vector4 Shade(Vector4 texel) => _fragment(texel, this);
}

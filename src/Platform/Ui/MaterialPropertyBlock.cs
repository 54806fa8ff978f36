using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// Per-renderer material overrides (textures, scale-and-offset vectors, colours and floats by property
/// name), so that one shared material can show different pictures without being copied.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A texture property, or none.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>A vector property, or zero.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;

    /// <summary>A colour property, or clear.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : default;

    /// <summary>A float property, or zero.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Whether a float property was set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);
}

using System.Collections.Generic;

namespace Kinfolk.Platform.Compute;

/// <summary>Material properties that override a renderer's material for that renderer alone.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, object?> _textures = new();

    /// <summary>Whether the block holds no property.</summary>
    public bool IsEmpty => _floats.Count == 0 && _textures.Count == 0;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(int propertyId, float value) => _floats[propertyId] = value;

    /// <summary>A float property; zero when unset.</summary>
    public float GetFloat(int propertyId) => _floats.GetValueOrDefault(propertyId);

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(int propertyId, object? texture) => _textures[propertyId] = texture;

    /// <summary>A texture property; none when unset.</summary>
    public object? GetTexture(int propertyId) => _textures.GetValueOrDefault(propertyId);

    /// <summary>Removes every property.</summary>
    public void Clear()
    {
        _floats.Clear();
        _textures.Clear();
    }

    /// <summary>Adds every property of another block.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        System.ArgumentNullException.ThrowIfNull(other);
        foreach (var pair in other._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        foreach (var pair in other._textures)
        {
            _textures[pair.Key] = pair.Value;
        }
    }
}

using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Compute;

/// <summary>Material properties that override a renderer's material for that renderer alone.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, object?> _textures = new();
    private readonly Dictionary<int, Color> _colors = new();
    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly Dictionary<int, Vector4[]> _vectorArrays = new();
    private readonly List<Vector4[]> _spareArrays = new();

    /// <summary>Whether the block holds no property.</summary>
    public bool IsEmpty => _floats.Count == 0 && _textures.Count == 0 && _colors.Count == 0 && _vectors.Count == 0 && _ints.Count == 0 && _vectorArrays.Count == 0;

    /// <summary>Sets a colour property.</summary>
    public void SetColor(int propertyId, Color value) => _colors[propertyId] = value;

    /// <summary>A colour property; clear when unset.</summary>
    public Color GetColor(int propertyId) => _colors.GetValueOrDefault(propertyId);

    /// <summary>Sets a vector property.</summary>
    public void SetVector(int propertyId, Vector4 value) => _vectors[propertyId] = value;

    /// <summary>A vector property; zero when unset.</summary>
    public Vector4 GetVector(int propertyId) => _vectors.GetValueOrDefault(propertyId);

    /// <summary>Sets a whole-number property.</summary>
    public void SetInt(int propertyId, int value) => _ints[propertyId] = value;

    /// <summary>A whole-number property; zero when unset.</summary>
    public int GetInt(int propertyId) => _ints.GetValueOrDefault(propertyId);

    /// <summary>Whether a property of any kind is set under the id.</summary>
    public bool Has(int propertyId) =>
        _floats.ContainsKey(propertyId) || _textures.ContainsKey(propertyId) || _colors.ContainsKey(propertyId) || _vectors.ContainsKey(propertyId) || _ints.ContainsKey(propertyId) || _vectorArrays.ContainsKey(propertyId);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(int propertyId, float value) => _floats[propertyId] = value;

    /// <summary>A float property; zero when unset.</summary>
    public float GetFloat(int propertyId) => _floats.GetValueOrDefault(propertyId);

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(int propertyId, object? texture) => _textures[propertyId] = texture;

    /// <summary>A texture property; none when unset.</summary>
    public object? GetTexture(int propertyId) => _textures.GetValueOrDefault(propertyId);

    /// <summary>
    /// Sets a vector array property (the values are copied); setting an array of the same length again reuses its
    /// storage, so a per-frame update allocates nothing.
    /// </summary>
    public void SetVectorArray(int propertyId, ReadOnlySpan<Vector4> values)
    {
        if (!_vectorArrays.TryGetValue(propertyId, out Vector4[]? stored) || stored.Length != values.Length)
        {
            stored = TakeArray(values.Length);
            _vectorArrays[propertyId] = stored;
        }

        values.CopyTo(stored);
    }

    /// <summary>A vector array property; empty when unset.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(int propertyId) =>
        _vectorArrays.TryGetValue(propertyId, out Vector4[]? stored) ? stored : ReadOnlySpan<Vector4>.Empty;

    private Vector4[] TakeArray(int length)
    {
        for (int i = 0; i < _spareArrays.Count; i++)
        {
            if (_spareArrays[i].Length == length)
            {
                Vector4[] spare = _spareArrays[i];
                _spareArrays.RemoveAt(i);
                return spare;
            }
        }

        return new Vector4[length];
    }

    /// <summary>Removes every property.</summary>
    public void Clear()
    {
        foreach (var pair in _vectorArrays)
        {
            _spareArrays.Add(pair.Value);
        }

        _vectorArrays.Clear();
        _floats.Clear();
        _textures.Clear();
        _colors.Clear();
        _vectors.Clear();
        _ints.Clear();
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

        foreach (var pair in other._colors)
        {
            _colors[pair.Key] = pair.Value;
        }

        foreach (var pair in other._vectors)
        {
            _vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in other._ints)
        {
            _ints[pair.Key] = pair.Value;
        }

        foreach (var pair in other._vectorArrays)
        {
            SetVectorArray(pair.Key, pair.Value);
        }
    }
}

namespace Kinfolk.Platform.Compute;

/// <summary>The bound parameters of one kernel dispatch.</summary>
public sealed class KernelContext
{
    internal readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, (int, int, int, int)> _ints = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, RenderTexture> _textures = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, ComputeBuffer> _buffers = new(StringComparer.Ordinal);
    internal readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>The thread groups dispatched on x, y and z.</summary>
    public (int X, int Y, int Z) Groups { get; internal set; }

    /// <summary>A vector parameter; zero when unset.</summary>
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>A float parameter (a vector's x); zero when unset.</summary>
    public float GetFloat(string name) => _vectors.GetValueOrDefault(name).X;

    /// <summary>Whole-number parameters; zeros when unset.</summary>
    public (int X, int Y, int Z, int W) GetInts(string name) => _ints.GetValueOrDefault(name);

    /// <summary>Whether a local keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>A bound texture.</summary>
    public RenderTexture GetTexture(string name) =>
        _textures.TryGetValue(name, out RenderTexture? t) ? t : throw new InvalidOperationException("No texture bound to '" + name + "'.");

    /// <summary>Whether a texture is bound under the name.</summary>
    public bool HasTexture(string name) => _textures.ContainsKey(name);

    /// <summary>A bound buffer.</summary>
    public ComputeBuffer GetBuffer(string name) =>
        _buffers.TryGetValue(name, out ComputeBuffer? b) ? b : throw new InvalidOperationException("No buffer bound to '" + name + "'.");

    internal void Reset()
    {
        _vectors.Clear();
        _ints.Clear();
        _textures.Clear();
        _buffers.Clear();
        _keywords.Clear();
        Groups = default;
    }
}

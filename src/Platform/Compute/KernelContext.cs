using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kinfolk.Platform.Compute;

/// <summary>The bound parameters of one kernel dispatch.</summary>
public sealed class KernelContext
{
    internal readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, RenderTexture> _textures = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, ComputeBuffer> _buffers = new(StringComparer.Ordinal);

    /// <summary>The thread groups dispatched on x, y and z.</summary>
    public (int X, int Y, int Z) Groups { get; internal set; }

    /// <summary>A vector parameter; zero when unset.</summary>
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>A bound texture.</summary>
    public RenderTexture GetTexture(string name) =>
        _textures.TryGetValue(name, out RenderTexture? t) ? t : throw new InvalidOperationException("No texture bound to '" + name + "'.");

    /// <summary>A bound buffer.</summary>
    public ComputeBuffer GetBuffer(string name) =>
        _buffers.TryGetValue(name, out ComputeBuffer? b) ? b : throw new InvalidOperationException("No buffer bound to '" + name + "'.");
}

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

/// <summary>
/// A compute shader: named kernels. Headless there is no GPU, so each kernel is the same program
/// written for the CPU and run over the dispatched thread groups.
/// </summary>
public sealed class ComputeShader
{
    private readonly List<(string Name, Action<KernelContext> Run)> _kernels = new();

    /// <summary>Makes a shader with a name.</summary>
    public ComputeShader(string name)
    {
        Name = name;
    }

    /// <summary>The shader's name.</summary>
    public string Name { get; }

    /// <summary>Adds a kernel.</summary>
    public ComputeShader AddKernel(string name, Action<KernelContext> run)
    {
        _kernels.Add((name, run ?? throw new ArgumentNullException(nameof(run))));
        return this;
    }

    /// <summary>The index of a kernel; a missing kernel is an error, as on a device.</summary>
    public int FindKernel(string name)
    {
        for (int i = 0; i < _kernels.Count; i++)
        {
            if (_kernels[i].Name == name)
            {
                return i;
            }
        }

        throw new ArgumentException("Kernel '" + name + "' not found in " + Name + ".", nameof(name));
    }

    internal void Run(int kernel, KernelContext context) => _kernels[kernel].Run(context);
}

namespace Kinfolk.Platform.Compute;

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

    /// <summary>Whether the shader has a kernel of the name.</summary>
    public bool HasKernel(string name)
    {
        for (int i = 0; i < _kernels.Count; i++)
        {
            if (_kernels[i].Name == name)
            {
                return true;
            }
        }

        return false;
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

namespace Kinfolk.Platform.Compute;

/// <summary>A GPU buffer of 32-bit elements that kernels write results into.</summary>
public sealed class ComputeBuffer : IDisposable
{
    private int[]? _data;

    /// <summary>Makes a zero-filled buffer.</summary>
    public ComputeBuffer(int count)
    {
        _data = new int[count];
    }

    /// <summary>Whether the buffer has not been released.</summary>
    public bool IsValid => _data is not null;

    /// <summary>The elements.</summary>
    public int[] Data => _data ?? throw new ObjectDisposedException(nameof(ComputeBuffer));

    /// <summary>Copies the elements out to the CPU.</summary>
    public void GetData(int[] destination) => Array.Copy(Data, destination, Math.Min(destination.Length, Data.Length));

    /// <summary>Copies elements in from the CPU.</summary>
    public void SetData(int[] source) => Array.Copy(source, Data, Math.Min(source.Length, Data.Length));

    /// <summary>Releases the buffer.</summary>
    public void Release() => _data = null;

    /// <inheritdoc/>
    public void Dispose() => Release();
}

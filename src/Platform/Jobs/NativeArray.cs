namespace Kinfolk.Platform.Jobs;

/// <summary>
/// A fixed-length buffer shared between the main thread and job workers. It must be disposed; a
/// disposed buffer refuses access.
/// </summary>
public sealed class NativeArray<T> : IDisposable where T : struct
{
    private T[]? _data;

    /// <summary>Makes a zero-filled buffer.</summary>
    public NativeArray(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _data = new T[length];
    }

    /// <summary>Whether the buffer is allocated.</summary>
    public bool IsCreated => _data is not null;

    /// <summary>The number of elements.</summary>
    public int Length => Data.Length;

    /// <summary>An element by reference.</summary>
    public ref T this[int index] => ref Data[index];

    /// <summary>The elements as a span.</summary>
    public Span<T> AsSpan() => Data;

    /// <summary>Releases the buffer.</summary>
    public void Dispose() => _data = null;

    private T[] Data => _data ?? throw new ObjectDisposedException(nameof(NativeArray<T>), "The buffer has been disposed.");
}

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// A fixed-length buffer of unmanaged values on a 16-byte boundary, for data that jobs and native code
/// read by address. It is a value: copies share the memory, and only one of them may dispose it.
/// </summary>
public unsafe struct AlignedNativeArray<T> : IDisposable where T : unmanaged
{
    private T* _pointer;
    private int _length;

    /// <summary>Allocates <paramref name="length"/> elements, cleared to zero.</summary>
    public AlignedNativeArray(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _pointer = (T*)AlignedMemory.Allocate((long)length * sizeof(T));
        _length = length;
    }

    /// <summary>Whether the buffer is allocated.</summary>
    public readonly bool IsCreated => _pointer != null;

    /// <summary>The number of elements.</summary>
    public readonly int Length => _length;

    /// <summary>The address of the first element.</summary>
    public readonly T* Pointer => _pointer != null ? _pointer : throw new ObjectDisposedException(nameof(AlignedNativeArray<T>), "The buffer has been disposed.");

    /// <summary>An element by reference; the index is checked.</summary>
    public readonly ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_length)
            {
                throw new IndexOutOfRangeException();
            }

            return ref Pointer[index];
        }
    }

    /// <summary>The elements as a span.</summary>
    public readonly Span<T> AsSpan() => new(Pointer, _length);

    /// <summary>Asks for the memory of every element, so that reads of them soon after need not wait one after another.</summary>
    public readonly void Prefetch() => Core.MemoryHints.Prefetch(Pointer, _length * sizeof(T));

    /// <summary>Frees the memory; disposing twice does nothing.</summary>
    public void Dispose()
    {
        AlignedMemory.Free(_pointer);
        _pointer = null;
        _length = 0;
    }
}

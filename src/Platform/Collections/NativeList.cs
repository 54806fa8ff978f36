using System.Threading;
using Kinfolk.Platform.Jobs;

namespace Kinfolk.Platform.Collections;

/// <summary>
/// A growable list of unmanaged values in unmanaged memory, shared by every copy of the value (copies see the
/// same elements and count), for data that jobs read and write without managed objects. It must be disposed
/// once; growing reallocates, so set the capacity at set-up for lists used on the frame path.
/// </summary>
public unsafe struct NativeList<T> : IDisposable where T : unmanaged
{
    private Header* _header;

    /// <summary>Makes an empty list with room for <paramref name="capacity"/> elements.</summary>
    public NativeList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _header = (Header*)AlignedMemory.Allocate(sizeof(Header));
        _header->Capacity = Math.Max(1, capacity);
        _header->Data = (T*)AlignedMemory.Allocate((long)_header->Capacity * sizeof(T));
        _header->Length = 0;
    }

    /// <summary>Whether the list is allocated.</summary>
    public readonly bool IsCreated => _header != null;

    /// <summary>Number of elements.</summary>
    public readonly int Length => _header == null ? 0 : _header->Length;

    /// <summary>Asks for the memory holding the count, so that a read of it soon after need not wait.</summary>
    public readonly void PrefetchLength() => Core.MemoryHints.Prefetch(_header);

    /// <summary>Room before the list grows.</summary>
    public readonly int Capacity => H->Capacity;

    /// <summary>An element by reference; the index is checked.</summary>
    public readonly ref T this[int index]
    {
        get
        {
            var h = H;
            if ((uint)index >= (uint)h->Length)
            {
                throw new IndexOutOfRangeException();
            }

            return ref h->Data[index];
        }
    }

    /// <summary>Appends an element, growing the list when full.</summary>
    public readonly void Add(in T value)
    {
        var h = H;
        if (h->Length == h->Capacity)
        {
            Grow(h, h->Capacity * 2);
        }

        h->Data[h->Length++] = value;
    }

    /// <summary>Appends an element when there is room; false (nothing added) when the list is full.</summary>
    public readonly bool TryAddNoResize(in T value)
    {
        var h = H;
        if (h->Length >= h->Capacity)
        {
            return false;
        }

        h->Data[h->Length++] = value;
        return true;
    }

    /// <summary>Removes the element at an index by moving the last one into its place.</summary>
    public readonly void RemoveAtSwapBack(int index)
    {
        var h = H;
        if ((uint)index >= (uint)h->Length)
        {
            throw new IndexOutOfRangeException();
        }

        h->Data[index] = h->Data[h->Length - 1];
        h->Length--;
    }

    /// <summary>Empties the list; the capacity stays.</summary>
    public readonly void Clear() => H->Length = 0;

    /// <summary>The elements as a span.</summary>
    public readonly Span<T> AsSpan() => new(H->Data, H->Length);

    /// <summary>A writer through which several threads append at once, without growing.</summary>
    public readonly ParallelWriter AsParallelWriter() => new(H);

    /// <summary>Frees the memory; disposing twice does nothing.</summary>
    public void Dispose()
    {
        if (_header == null)
        {
            return;
        }

        AlignedMemory.Free(_header->Data);
        AlignedMemory.Free(_header);
        _header = null;
    }

    private readonly Header* H => _header != null ? _header : throw new ObjectDisposedException(nameof(NativeList<T>), "The list has been disposed.");

    private static void Grow(Header* h, int capacity)
    {
        var data = (T*)AlignedMemory.Allocate((long)capacity * sizeof(T), clear: false);
        new Span<T>(h->Data, h->Length).CopyTo(new Span<T>(data, capacity));
        AlignedMemory.Free(h->Data);
        h->Data = data;
        h->Capacity = capacity;
    }

    /// <summary>Appends from several threads at once; a full list refuses the element.</summary>
    public readonly struct ParallelWriter
    {
        private readonly Header* _h;

        internal ParallelWriter(Header* header) => _h = header;

        /// <summary>Appends an element when there is room; false (nothing written) when the list is full.</summary>
        public bool TryAddNoResize(in T value)
        {
            int index = Interlocked.Increment(ref _h->Length) - 1;
            if (index >= _h->Capacity)
            {
                // Give the slot back so the count stays at the capacity.
                Interlocked.Decrement(ref _h->Length);
                return false;
            }

            _h->Data[index] = value;
            return true;
        }
    }

    internal struct Header
    {
        public T* Data;
        public int Length;
        public int Capacity;
    }
}

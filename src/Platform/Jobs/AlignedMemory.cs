using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// Unmanaged memory on 16-byte boundaries for buffers handed to native code and jobs by address. It is
/// outside the garbage-collected heap, so allocating a per-frame buffer here creates no garbage; every
/// allocation must be freed exactly once.
/// </summary>
public static unsafe class AlignedMemory
{
    /// <summary>The alignment of every allocation.</summary>
    public const int Alignment = 16;

    /// <summary>Allocates <paramref name="bytes"/> bytes (at least one), optionally cleared.</summary>
    public static void* Allocate(long bytes, bool clear = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        nuint size = (nuint)Math.Max(1L, bytes);
        void* p = NativeMemory.AlignedAlloc(size, Alignment);
        if (clear)
        {
            NativeMemory.Clear(p, size);
        }

        return p;
    }

    /// <summary>Frees an allocation; null does nothing.</summary>
    public static void Free(void* pointer)
    {
        if (pointer != null)
        {
            NativeMemory.AlignedFree(pointer);
        }
    }

    /// <summary>Rounds a byte count up to the next multiple of the alignment, so regions of one allocation stay aligned.</summary>
    public static long AlignUp(long bytes) => (bytes + (Alignment - 1)) & ~(long)(Alignment - 1);
}

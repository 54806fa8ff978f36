using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Kinfolk.Platform.Core;

/// <summary>
/// Hints to the processor that an object's memory is about to be read, so that it arrives while other work runs.
/// A hint changes only the time a frame takes: it reads and writes nothing, and an object moved since is harmless.
/// </summary>
public static unsafe class MemoryHints
{
    /// <summary>Asks for the cache line holding the object's first bytes and the one <paramref name="offset"/> bytes on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Prefetch(object? value, int offset = 0)
    {
        if (Sse.IsSupported)
        {
            byte* at = (byte*)Unsafe.As<object?, nint>(ref value);
            Sse.Prefetch0(at);
            if (offset > 0)
            {
                Sse.Prefetch0(at + offset);
            }
        }
    }

    /// <summary>Asks for the cache line holding the byte at <paramref name="at"/>; a null address is harmless.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Prefetch(void* at)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0(at);
        }
    }

    /// <summary>Asks for every cache line of the <paramref name="bytes"/> bytes from <paramref name="start"/>.</summary>
    public static void Prefetch(void* start, int bytes)
    {
        var first = (byte*)start;
        for (int b = 0; b < bytes; b += 64)
        {
            Prefetch(first + b);
        }

        if (bytes > 0)
        {
            Prefetch(first + bytes - 1);
        }
    }
}

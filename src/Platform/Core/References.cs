using System.Runtime.CompilerServices;

namespace Kinfolk.Platform.Core;

/// <summary>Stores of object references that a steady frame makes with what is already in place.</summary>
public static class References
{
    /// <summary>
    /// Stores <paramref name="value"/> in <paramref name="slot"/> unless the slot holds that very object already: a
    /// steady frame finds the same objects in place, and storing them again would only cost the stores' barriers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Keep<T>(ref T slot, T value)
        where T : class?
    {
        if (!ReferenceEquals(slot, value))
        {
            slot = value;
        }
    }
}

using System.Runtime.CompilerServices;

namespace Kinfolk.Platform.Core;

/// <summary>
/// A list's own count of changes, moved by every change made through it (add, insert, remove, clear, sort, a slot
/// set): an unchanged count means the list holds the same entries in the same order. An entry changed in place does
/// not move it.
/// </summary>
public static class ListChanges<T>
{
    /// <summary>The list's count of changes now.</summary>
    public static int Of(List<T> list) => Version(list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int Version(List<T> list);
}

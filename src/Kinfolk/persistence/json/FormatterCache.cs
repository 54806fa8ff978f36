using System;
using System.Threading;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Base of resolvers that remember, per type, the answer of the first request (a formatter, or none)
/// for the whole run. A request after the first costs one array read; the first is made exactly once,
/// under a lock, even when two threads ask at the same time.
/// </summary>
public abstract class FormatterCache : IFormatterResolver
{
    private static readonly object s_none = new();
    private readonly object _gate = new();
    private object?[] _slots = new object?[32];

    /// <inheritdoc />
    public IRecordFormatter<T>? GetFormatter<T>()
    {
        int index = TypeSlot<T>.Index;
        object?[] slots = Volatile.Read(ref _slots);
        if (index < slots.Length)
        {
            object? known = Volatile.Read(ref slots[index]);
            if (known is not null)
            {
                return ReferenceEquals(known, s_none) ? null : (IRecordFormatter<T>)known;
            }
        }

        return Fill<T>(index);
    }

    /// <summary>Makes the formatter of a type on its first request, or returns null when the type is unknown here.</summary>
    protected abstract IRecordFormatter<T>? Create<T>();

    private IRecordFormatter<T>? Fill<T>(int index)
    {
        lock (_gate)
        {
            object?[] slots = _slots;
            if (index < slots.Length && slots[index] is { } known)
            {
                return ReferenceEquals(known, s_none) ? null : (IRecordFormatter<T>)known;
            }

            IRecordFormatter<T>? made = Create<T>();
            if (index >= slots.Length)
            {
                Array.Resize(ref slots, Math.Max(slots.Length * 2, index + 1));
            }

            Volatile.Write(ref slots[index], (object?)made ?? s_none);
            Volatile.Write(ref _slots, slots);
            return made;
        }
    }

    private static class TypeSlot<T>
    {
        public static readonly int Index = TypeSlots.Next();
    }

    private static class TypeSlots
    {
        private static int s_count = -1;

        public static int Next() => Interlocked.Increment(ref s_count);
    }
}

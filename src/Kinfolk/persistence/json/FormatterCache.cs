using System.Collections.Concurrent;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Base of resolvers that remember, per type, the answer of the first request (a formatter, or none)
/// for the whole run. A request after the first costs one lock-free table read; the first is made exactly
/// once, under a lock, even when two threads ask at the same time.
/// </summary>
public abstract class FormatterCache : IFormatterResolver
{
    private static readonly object s_none = new();
    private readonly object _gate = new();
    private readonly ConcurrentDictionary<Type, object> _known = new();

    /// <inheritdoc />
    public object? GetFormatter(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!_known.TryGetValue(type, out object? known))
        {
            known = Fill(type);
        }

        return ReferenceEquals(known, s_none) ? null : known;
    }

    /// <summary>Makes the formatter of a type (an <see cref="IRecordFormatter{T}"/> of it) on its first request, or returns null when the type is unknown here.</summary>
    protected abstract object? Create(Type type);

    private object Fill(Type type)
    {
        lock (_gate)
        {
            if (_known.TryGetValue(type, out object? known))
            {
                return known;
            }

            object made = Create(type) ?? s_none;
            _known[type] = made;
            return made;
        }
    }
}

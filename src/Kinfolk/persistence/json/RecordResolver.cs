using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// A table from record type to a small index, built once, beside a factory that makes the formatter
/// of an index: the list of types one module of the game can format.
/// </summary>
public sealed class RecordResolverLookup
{
    private readonly Dictionary<Type, int> _indexByType = new();
    private readonly List<Func<object>> _factories = new();

    /// <summary>Number of types known.</summary>
    public int Count => _indexByType.Count;

    /// <summary>Adds a type with the factory of its formatter; a type added twice keeps its first entry.</summary>
    public RecordResolverLookup Add<T>(Func<IRecordFormatter<T>> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (_indexByType.TryAdd(typeof(T), _factories.Count))
        {
            _factories.Add(factory);
        }

        return this;
    }

    /// <summary>The index of a type, or -1 when it is not known.</summary>
    public int IndexOf(Type type) => _indexByType.TryGetValue(type, out int index) ? index : -1;

    /// <summary>Makes a new formatter for an index.</summary>
    public object Make(int index) => _factories[index]();
}

/// <summary>
/// The shared resolver of one module's group of record types. It answers only for the types of its
/// lookup table, making each formatter on its first request, so that the next group of the chain is
/// asked for any other type.
/// </summary>
public sealed class RecordResolver : FormatterCache
{
    private readonly RecordResolverLookup _lookup;

    /// <summary>Makes a group resolver over its table of types.</summary>
    public RecordResolver(string group, RecordResolverLookup lookup)
    {
        Group = group ?? throw new ArgumentNullException(nameof(group));
        _lookup = lookup ?? throw new ArgumentNullException(nameof(lookup));
    }

    /// <summary>The group's name (the module's namespace), for messages.</summary>
    public string Group { get; }

    /// <summary>Number of types the group knows.</summary>
    public int Count => _lookup.Count;

    /// <inheritdoc />
    protected override IRecordFormatter<T>? Create<T>()
    {
        int index = _lookup.IndexOf(typeof(T));
        if (index < 0)
        {
            return null;
        }

        // A table entry that makes the wrong formatter is a mistake in the table: fail at once, loudly.
        return _lookup.Make(index) as IRecordFormatter<T>
            ?? throw new InvalidOperationException("The " + Group + " resolver made a formatter of the wrong type for " + typeof(T).FullName + ".");
    }
}

/// <summary>Asks its resolvers in a fixed order; the first that knows a type supplies its formatter.</summary>
public sealed class CompositeResolver : FormatterCache
{
    private readonly IFormatterResolver[] _resolvers;

    /// <summary>Makes a chain of resolvers, consulted in the given order.</summary>
    public CompositeResolver(params IFormatterResolver[] resolvers)
    {
        ArgumentNullException.ThrowIfNull(resolvers);
        _resolvers = (IFormatterResolver[])resolvers.Clone();
        foreach (var resolver in _resolvers)
        {
            ArgumentNullException.ThrowIfNull(resolver, nameof(resolvers));
        }
    }

    /// <inheritdoc />
    protected override IRecordFormatter<T>? Create<T>()
    {
        foreach (var resolver in _resolvers)
        {
            var formatter = resolver.GetFormatter<T>();
            if (formatter is not null)
            {
                return formatter;
            }
        }

        return null;
    }
}

namespace Corvane.Kinfolk.Persistence.Json;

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
    protected override object? Create(Type type)
    {
        int index = _lookup.IndexOf(type);
        return index < 0 ? null : _lookup.Make(index);
    }
}

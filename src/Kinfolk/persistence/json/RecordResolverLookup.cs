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

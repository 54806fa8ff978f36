namespace Corvane.Kinfolk.Persistence.Json;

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
    protected override object? Create(Type type)
    {
        foreach (var resolver in _resolvers)
        {
            object? formatter = resolver.GetFormatter(type);
            if (formatter is not null)
            {
                return formatter;
            }
        }

        return null;
    }
}

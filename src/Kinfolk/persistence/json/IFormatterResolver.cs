namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Finds the formatter of a type. The question is asked with the type as a value, not as a generic argument, so that
/// answering it needs no code made for each record type at run time; <see cref="FormatterResolverExtensions"/> asks it
/// for a type parameter.
/// </summary>
public interface IFormatterResolver
{
    /// <summary>The formatter of <paramref name="type"/> (an <see cref="IRecordFormatter{T}"/> of that type), or null when this resolver does not know the type.</summary>
    object? GetFormatter(Type type);
}

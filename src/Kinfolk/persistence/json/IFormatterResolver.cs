namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>Finds the formatter of a type.</summary>
public interface IFormatterResolver
{
    /// <summary>The formatter of <typeparamref name="T"/>, or null when this resolver does not know the type.</summary>
    IRecordFormatter<T>? GetFormatter<T>();
}

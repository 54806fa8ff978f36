using System;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Writes and reads one type as JSON. A formatter keeps no state after it is made, so one instance
/// serves every thread for the whole run.
/// </summary>
public interface IRecordFormatter<T>
{
    /// <summary>Appends the value's JSON form; member types are written through <paramref name="resolver"/>.</summary>
    void Write(Utf8JsonWriter writer, T value, IFormatterResolver resolver);

    /// <summary>
    /// Reads a value from the reader, positioned at its first token, and leaves the reader on its last
    /// token. Malformed or mistyped input fails with a <see cref="JsonException"/>.
    /// </summary>
    T Read(ref Utf8JsonReader reader, IFormatterResolver resolver);
}

/// <summary>Finds the formatter of a type.</summary>
public interface IFormatterResolver
{
    /// <summary>The formatter of <typeparamref name="T"/>, or null when this resolver does not know the type.</summary>
    IRecordFormatter<T>? GetFormatter<T>();
}

/// <summary>Resolver helpers.</summary>
public static class FormatterResolverExtensions
{
    /// <summary>The formatter of <typeparamref name="T"/>; fails when no resolver of the chain knows the type.</summary>
    public static IRecordFormatter<T> GetFormatterWithVerify<T>(this IFormatterResolver resolver)
    {
        return resolver.GetFormatter<T>() ?? throw new InvalidOperationException("No JSON formatter is registered for " + typeof(T).FullName + ".");
    }
}

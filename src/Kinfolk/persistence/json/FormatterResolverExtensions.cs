namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>Resolver helpers.</summary>
public static class FormatterResolverExtensions
{
    /// <summary>The formatter of <typeparamref name="T"/>, or null when no resolver of the chain knows the type.</summary>
    public static IRecordFormatter<T>? GetFormatter<T>(this IFormatterResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        object? made = resolver.GetFormatter(typeof(T));
        if (made is null)
        {
            return null;
        }

        // A table entry that makes the wrong formatter is a mistake in the table: fail at once, loudly.
        return made as IRecordFormatter<T>
            ?? throw new InvalidOperationException("The resolver made a formatter of the wrong type (" + made.GetType().FullName + ") for " + typeof(T).FullName + ".");
    }

    /// <summary>The formatter of <typeparamref name="T"/>; fails when no resolver of the chain knows the type.</summary>
    public static IRecordFormatter<T> GetFormatterWithVerify<T>(this IFormatterResolver resolver)
    {
        return resolver.GetFormatter<T>() ?? throw new InvalidOperationException("No JSON formatter is registered for " + typeof(T).FullName + ".");
    }
}

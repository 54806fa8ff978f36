using System;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>Resolver helpers.</summary>
public static class FormatterResolverExtensions
{
    /// <summary>The formatter of <typeparamref name="T"/>; fails when no resolver of the chain knows the type.</summary>
    public static IRecordFormatter<T> GetFormatterWithVerify<T>(this IFormatterResolver resolver)
    {
        return resolver.GetFormatter<T>() ?? throw new InvalidOperationException("No JSON formatter is registered for " + typeof(T).FullName + ".");
    }
}

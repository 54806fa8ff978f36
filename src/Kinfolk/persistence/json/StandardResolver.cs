/*
 * Chooses the formatter for a requested type and gives null for a type it does not handle. Create
 * hands the type to CreateFor, which tries the built-in kinds first and then closes a generic
 * formatter over an enumeration, one-dimensional array, list, map or nullable type. Map keys take
 * a second path: GetKeyFormatterWithVerify reads KeyCache, whose field is filled by CreateKeyFor.
 * CreateFor asks CreateKeyFor as well, so a map gets a formatter only when its key type has one.
 */
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// The last resolver of every chain: the built-in value kinds (booleans, integers, floats, strings,
/// time spans, date-times, vectors, quaternions, colours), enumerations by name, optional values, and
/// generic lists, arrays and maps of anything the chain knows.
/// </summary>
public sealed class StandardResolver : FormatterCache
{
    /// <summary>The shared instance.</summary>
    public static readonly StandardResolver Instance = new();

    private StandardResolver()
    {
    }

    /// <summary>The key formatter of a map key type (strings, integers, enumerations); fails for any other.</summary>
    public static IKeyFormatter<TKey> GetKeyFormatterWithVerify<TKey>()
    {
        // Null here means CreateKeyFor found no match or its result does not implement
        // IKeyFormatter of TKey. Throwing at the request, not in KeyCache's initializer, keeps
        // this message from being wrapped in a TypeInitializationException.
        return KeyCache<TKey>.Formatter ?? throw new InvalidOperationException("Maps keyed by " + typeof(TKey).FullName + " cannot be written as JSON.");
    }

    /// <inheritdoc />
    protected override object? Create(Type type) => CreateFor(type);

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    [UnconditionalSuppressMessage("Trimming", "IL2071", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    private static object? CreateFor(Type type)
    {
        if (type == typeof(bool)) return BooleanFormatter.Instance;
        if (type == typeof(int)) return Int32Formatter.Instance;
        if (type == typeof(long)) return Int64Formatter.Instance;
        if (type == typeof(float)) return SingleFormatter.Instance;
        if (type == typeof(double)) return DoubleFormatter.Instance;
        if (type == typeof(string)) return StringFormatter.Instance;
        if (type == typeof(TimeSpan)) return TimeSpanFormatter.Instance;
        if (type == typeof(DateTime)) return DateTimeFormatter.Instance;
        if (type == typeof(Vector3)) return Vector3Formatter.Instance;
        if (type == typeof(Quaternion)) return QuaternionFormatter.Instance;
        if (type == typeof(Color)) return ColorFormatter.Instance;

        // Generic forms are made once per closed type on the first request; no reflection happens per call.
        if (type.IsEnum)
        {
            // The field is found by name, so EnumFormatter must keep a public static Instance; a
            // rename would still compile and fail here at run time.
            return typeof(EnumFormatter<>).MakeGenericType(type).GetField("Instance")!.GetValue(null);
        }

        // Other ranks fall through to null: int[] gets an ArrayFormatter of int, int[,] gets
        // nothing, and int[][] passes as a rank-1 array whose element type is int[].
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return Activator.CreateInstance(typeof(ArrayFormatter<>).MakeGenericType(type.GetElementType()!));
        }

        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            Type[] arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                return Activator.CreateInstance(typeof(ListFormatter<>).MakeGenericType(arguments));
            }

            // The key is tested before the map formatter is made: a map from Guid to int fails the
            // test and ends at the final null.
            if (definition == typeof(Dictionary<,>) && CreateKeyFor(arguments[0]) is not null)
            {
                return Activator.CreateInstance(typeof(DictionaryFormatter<,>).MakeGenericType(arguments));
            }

            if (definition == typeof(Nullable<>))
            {
                return Activator.CreateInstance(typeof(NullableFormatter<>).MakeGenericType(arguments));
            }
        }

        return null;
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    [UnconditionalSuppressMessage("Trimming", "IL2071", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    private static object? CreateKeyFor(Type type)
    {
        if (type == typeof(string)) return StringKeyFormatter.Instance;
        if (type == typeof(int)) return Int32KeyFormatter.Instance;
        if (type == typeof(long)) return Int64KeyFormatter.Instance;
        if (type.IsEnum)
        {
            // Enumeration keys share the instance that CreateFor returns for enumeration values,
            // so EnumFormatter has to serve both roles.
            return typeof(EnumFormatter<>).MakeGenericType(type).GetField("Instance")!.GetValue(null);
        }

        return null;
    }

    private static class KeyCache<TKey>
    {
        /// <summary>
        /// Runs once per closed TKey, and a null result is kept too, so later requests for that key
        /// type repeat no reflection.
        /// </summary>
        public static readonly IKeyFormatter<TKey>? Formatter = CreateKeyFor(typeof(TKey)) as IKeyFormatter<TKey>;
    }
}

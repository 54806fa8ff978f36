using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>
/// An enumeration of a remote-configuration record: written as its member's name, read from a name or
/// from the JSON number of its value, since the backend sends either.
/// </summary>
public sealed class NameOrNumberEnumFormatter<T> : IRecordFormatter<T>
    where T : struct, Enum
{
    /// <summary>The shared instance.</summary>
    public static readonly NameOrNumberEnumFormatter<T> Instance = new();

    private NameOrNumberEnumFormatter()
    {
    }

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, T value, IFormatterResolver resolver) => EnumFormatter<T>.Instance.Write(writer, value, resolver);

    /// <inheritdoc />
    public T Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            return EnumFormatter<T>.Instance.Read(ref reader, resolver);
        }

        if (!reader.TryGetInt32(out int number))
        {
            throw JsonRead.Mismatch(ref reader, "the number of a " + typeof(T).Name);
        }

        // Every enumeration of these records is 32-bit.
        return Unsafe.SizeOf<T>() == sizeof(int) ? Unsafe.As<int, T>(ref number) : (T)Enum.ToObject(typeof(T), number);
    }
}

using System.Buffers.Text;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// An enumeration by its declared member name ("Neighbourhood", "Rufo"), as a value and as a map key.
/// A value with no declared name is written as its decimal number in quotes and read back the same
/// way, so a stray value never makes a whole document unreadable; a saved document refuses such a value
/// as an unknown entry.
/// </summary>
public sealed class EnumFormatter<T> : IRecordFormatter<T>, IKeyFormatter<T>
    where T : struct, Enum
{
    /// <summary>The shared instance: a value is read from a name only.</summary>
    public static readonly EnumFormatter<T> Instance = new(readsNumbers: false);

    /// <summary>
    /// The form of the records that also read a value given as a JSON number, as their readers have always
    /// accepted; it writes the same names.
    /// </summary>
    public static readonly EnumFormatter<T> NameOrNumber = new(readsNumbers: true);

    /// <summary>The message of a value that is neither a name nor a number, in the name-or-number form.</summary>
    public const string NotNameOrNumberMessage = "Can't parse JSON to Enum format.";

    // Keyed by the value's number, not by T: a map over each enumeration type would be compiled anew for every one
    // of them at the first save of a run.
    private readonly Dictionary<long, JsonEncodedText> _names = new();
    private readonly RecordKeys _lookup;
    private readonly T[] _values;
    private readonly bool _readsNumbers;

    private EnumFormatter(bool readsNumbers)
    {
        _readsNumbers = readsNumbers;
        // The names and the values come in the same order (by value), aliases included.
        string[] names = Enum.GetNames<T>();
        _values = Enum.GetValues<T>();
        for (int i = 0; i < names.Length; i++)
        {
            // Two names of one value: the first declared one is written, both are read.
            _names.TryAdd(ToInt64(_values[i]), JsonEncodedText.Encode(names[i], JsonRecords.Encoder));
        }

        _lookup = new RecordKeys(names);
    }

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, T value, IFormatterResolver resolver)
    {
        if (_names.TryGetValue(ToInt64(value), out var name))
        {
            writer.WriteStringValue(name);
        }
        else
        {
            writer.WriteStringValue(ToInt64(value).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc />
    public T Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (_readsNumbers && reader.TokenType != JsonTokenType.String)
        {
            return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long number)
                ? FromNumber(number)
                : throw new SavedValueMismatchException(NotNameOrNumberMessage);
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw JsonRead.Mismatch(ref reader, "the name of a " + typeof(T).Name);
        }

        return FromText(ref reader);
    }

    /// <inheritdoc />
    public void WriteKey(Utf8JsonWriter writer, T key)
    {
        if (_names.TryGetValue(ToInt64(key), out var name))
        {
            writer.WritePropertyName(name);
        }
        else
        {
            writer.WritePropertyName(ToInt64(key).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc />
    public T ReadKey(ref Utf8JsonReader reader) => FromText(ref reader);

    private T FromText(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
        {
            return FromName(reader.ValueSpan);
        }

        // Names hold no escapes when written; an escaped one is still read for what it says.
        int length = reader.ValueSpan.Length;
        Span<byte> buffer = length <= 128 ? stackalloc byte[128] : new byte[length];
        int written = reader.CopyString(buffer);
        return FromName(buffer[..written]);
    }

    private T FromName(ReadOnlySpan<byte> text)
    {
        int index = _lookup.Find(text);
        if (index >= 0)
        {
            return _values[index];
        }

        if (text.Length > 0 && Utf8Parser.TryParse(text, out long number, out int consumed) && consumed == text.Length)
        {
            return FromNumber(number);
        }

        throw new UnknownEntryException("'" + System.Text.Encoding.UTF8.GetString(text) + "' is not a " + typeof(T).Name);
    }

    // A value by its number. A saved document holds only values the game declares (it writes them by name), so
    // there a number that names none is an unknown entry, never a character or place the game cannot hold.
    private T FromNumber(long number)
    {
        if (ReadPath.IsSaved && !_names.ContainsKey(number))
        {
            throw new UnknownEntryException("'" + number.ToString(CultureInfo.InvariantCulture) + "' is not a " + typeof(T).Name);
        }

        return FromInt64(number);
    }

    private static long ToInt64(T value)
    {
        return Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.As<T, byte>(ref value),
            2 => Unsafe.As<T, short>(ref value),
            4 => Unsafe.As<T, int>(ref value),
            _ => Unsafe.As<T, long>(ref value),
        };
    }

    private static T FromInt64(long number)
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                byte b = (byte)number;
                return Unsafe.As<byte, T>(ref b);
            case 2:
                short s = (short)number;
                return Unsafe.As<short, T>(ref s);
            case 4:
                int i = (int)number;
                return Unsafe.As<int, T>(ref i);
            default:
                return Unsafe.As<long, T>(ref number);
        }
    }
}

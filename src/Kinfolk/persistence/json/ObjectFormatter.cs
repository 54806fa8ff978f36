using System.Globalization;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// The shape every record formatter shares: a null record is the JSON null; a record is an object of
/// its keys in their fixed order; reading starts from a record as made by default, sets only the
/// members whose keys are present, and skips unknown keys with their whole value. A member whose value
/// cannot be used keeps its made-with default, with one warning naming its path (see <see cref="ReadPath"/>
/// for which errors cost only the value). A formatter fills in the members.
/// </summary>
public abstract class ObjectFormatter<T> : IRecordFormatter<T?>
    where T : class
{
    private static readonly string s_recordName = typeof(T).Name;
    private readonly RecordKeys _keys;
    private readonly string[] _names;
    private T? _defaults;

    /// <summary>Makes the formatter of a record with these keys, in their written order.</summary>
    protected ObjectFormatter(params string[] keys)
    {
        _keys = new RecordKeys(keys);
        _names = keys;
    }

    /// <summary>The record's keys in their written order.</summary>
    protected virtual RecordKeys Keys => _keys;

    /// <summary>A record as made by default, kept for its members' made-with values (what a non-finite member is written as).</summary>
    protected T Defaults => _defaults ??= Create();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, T? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var outer = JsonWrite.EnterRecord(s_recordName);
        try
        {
            writer.WriteStartObject();
            WriteMembers(writer, value, resolver, Keys.Encoded);
            writer.WriteEndObject();
        }
        finally
        {
            JsonWrite.ExitRecord(outer);
        }
    }

    /// <inheritdoc />
    public T? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every made-with default for a key the document lacks.
        T read = Create();
        var keys = Keys;
        while (JsonRead.NextKey(ref reader))
        {
            int key = keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            int depth = reader.CurrentDepth;
            int mark = ReadPath.Member(key < _names.Length ? _names[key] : key.ToString(CultureInfo.InvariantCulture));
            try
            {
                ReadMember(ref reader, key, read, resolver);
            }
            catch (JsonException e) when (Identifies(key) && ReadPath.IsSaved && ReadPath.InEntry && ReadPath.CostsOnlyTheEntry(e) && e is not UnknownEntryException)
            {
                // A record that cannot say which thing it is cannot stand in for it with a default: its list or
                // map drops it whole.
                throw new UnknownEntryException("its '" + _names[key] + "' cannot be read: " + e.Message);
            }
            catch (JsonException e) when (ReadPath.CostsOnlyTheValue(e))
            {
                // A value the game cannot use costs only its member, which keeps its made-with default.
                ReadPath.Drop(ref reader, depth, e, "its default is used");
            }
            finally
            {
                ReadPath.Exit(mark);
            }
        }

        var complete = Complete(read);
        if (complete is ICheckedRecord checkedRecord)
        {
            checkedRecord.CheckRead();
        }

        return complete;
    }

    /// <summary>A record as made by default, before any key is read.</summary>
    protected abstract T Create();

    /// <summary>Writes every member as key and value; <paramref name="k"/> holds the encoded keys in order.</summary>
    protected abstract void WriteMembers(Utf8JsonWriter writer, T value, IFormatterResolver resolver, JsonEncodedText[] k);

    /// <summary>Reads the value of the key at position <paramref name="key"/> into the record.</summary>
    protected abstract void ReadMember(ref Utf8JsonReader reader, int key, T read, IFormatterResolver resolver);

    /// <summary>
    /// Whether the member at <paramref name="key"/> says which thing the record stands for (a character's id, a
    /// kite's slot): in a list or map of a saved document, a record whose such member cannot be read is dropped
    /// whole rather than read with the member's default.
    /// </summary>
    protected virtual bool Identifies(int key) => false;

    /// <summary>Finishes a record once every key has been read.</summary>
    protected virtual T Complete(T read) => read;
}

using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// Shared shape of the SDK's record formatters: null is the JSON null; otherwise one object with every
/// key in its fixed order, read back in any order, unknown keys skipped with their whole value and
/// missing keys left at the constructor's defaults (a key given twice: the last one counts).
/// </summary>
public abstract class KeystoneRecordFormatter<T> : ObjectFormatter<T>
    where T : class, new()
{
    /// <summary>Makes the formatter; its subclass names the keys.</summary>
    protected KeystoneRecordFormatter()
        : base(System.Array.Empty<string>())
    {
    }

    /// <summary>The record's keys in written order.</summary>
    protected abstract override RecordKeys Keys { get; }

    /// <inheritdoc />
    protected override T Create() => new();

    /// <inheritdoc />
    protected sealed override void WriteMembers(Utf8JsonWriter writer, T value, IFormatterResolver resolver, JsonEncodedText[] k) =>
        WriteMembers(writer, value, k, resolver);

    /// <summary>Writes every member, each after its key, in key order.</summary>
    protected abstract void WriteMembers(Utf8JsonWriter writer, T value, JsonEncodedText[] keys, IFormatterResolver resolver);

    /// <summary>Writes a text member (none as null).</summary>
    protected static void WriteText(Utf8JsonWriter writer, JsonEncodedText key, string? value)
    {
        writer.WritePropertyName(key);
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value);
        }
    }

    /// <summary>Writes a member through the resolver's formatter of its type.</summary>
    protected static void WriteNested<TMember>(Utf8JsonWriter writer, JsonEncodedText key, TMember value, IFormatterResolver resolver)
    {
        writer.WritePropertyName(key);
        resolver.GetFormatterWithVerify<TMember>().Write(writer, value, resolver);
    }

    /// <summary>Reads a member through the resolver's formatter of its type.</summary>
    protected static TMember ReadNested<TMember>(ref Utf8JsonReader reader, IFormatterResolver resolver) =>
        resolver.GetFormatterWithVerify<TMember>().Read(ref reader, resolver);
}

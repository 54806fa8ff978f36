using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Whole-document conversion of records to and from JSON through a resolver chain: compact output
/// (no whitespace), strict reading (one value, nothing after it). Without a chain given, the default
/// chain registered at start-up is used.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// The text escaping of every written string: only what JSON requires (quotes, backslashes and
    /// control characters) and characters outside the basic plane's safe set.
    /// </summary>
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonWriterOptions s_writerOptions = new() { Indented = false, Encoder = Encoder };
    private static readonly JsonReaderOptions s_readerOptions = new() { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    private static IFormatterResolver? s_default;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;

    /// <summary>The default resolver chain (the game's record groups in their fixed order, then the standard set).</summary>
    public static IFormatterResolver DefaultResolver
    {
        get
        {
            var current = Volatile.Read(ref s_default);
            if (current is null)
            {
                Interlocked.CompareExchange(ref s_default, RecordResolverChain.CreateDefault(), null);
                current = s_default!;
            }

            return current;
        }
    }

    /// <summary>Registers the chain every whole-document conversion uses by default (done once at start-up).</summary>
    public static void RegisterDefaultResolver(IFormatterResolver resolver)
    {
        Volatile.Write(ref s_default, resolver ?? throw new ArgumentNullException(nameof(resolver)));
    }

    /// <summary>Appends the JSON form of a value to <paramref name="output"/>.</summary>
    public static void Serialize<T>(IBufferWriter<byte> output, T value, IFormatterResolver? resolver = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        resolver ??= DefaultResolver;
        var formatter = resolver.GetFormatterWithVerify<T>();

        // One writer per thread, pointed at each new output, so writing a record allocates nothing of its own.
        var writer = t_writer;
        t_writer = null;
        if (writer is null)
        {
            writer = new Utf8JsonWriter(output, s_writerOptions);
        }
        else
        {
            writer.Reset(output);
        }

        try
        {
            formatter.Write(writer, value, resolver);
            writer.Flush();
        }
        finally
        {
            writer.Reset();
            t_writer = writer;
        }
    }

    /// <summary>The JSON form of a value as UTF-8 bytes.</summary>
    public static byte[] Serialize<T>(T value, IFormatterResolver? resolver = null)
    {
        var buffer = TakeBuffer();
        try
        {
            Serialize(buffer, value, resolver);
            return buffer.WrittenSpan.ToArray();
        }
        finally
        {
            ReturnBuffer(buffer);
        }
    }

    /// <summary>The JSON form of a value as text.</summary>
    public static string SerializeToString<T>(T value, IFormatterResolver? resolver = null)
    {
        var buffer = TakeBuffer();
        try
        {
            Serialize(buffer, value, resolver);
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            ReturnBuffer(buffer);
        }
    }

    /// <summary>
    /// Reads one value from a whole UTF-8 document. Malformed or mistyped input, or anything after the
    /// value, fails with a <see cref="JsonException"/> and hands back nothing.
    /// </summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8, IFormatterResolver? resolver = null) => Read<T>(utf8, resolver, null, saved: false);

    /// <summary>Reads one value from a whole JSON text.</summary>
    public static T Deserialize<T>(string json, IFormatterResolver? resolver = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Deserialize<T>(Encoding.UTF8.GetBytes(json), resolver);
    }

    /// <summary>
    /// Reads one saved value (a save, a stored record) from a whole JSON text named <paramref name="name"/>: as
    /// <see cref="Deserialize{T}(string, IFormatterResolver?)"/>, except that a single value of the wrong kind, out
    /// of range or unknown costs only itself. A member keeps its made-with default, an entry of a list or map is
    /// dropped, each with one warning naming its path from <paramref name="name"/>; the rest is read. Malformed
    /// text, or anything after the value, still fails as a whole.
    /// </summary>
    public static T DeserializeSaved<T>(string json, string name, IFormatterResolver? resolver = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Read<T>(Encoding.UTF8.GetBytes(json), resolver, name, saved: true);
    }

    private static T Read<T>(ReadOnlySpan<byte> utf8, IFormatterResolver? resolver, string? name, bool saved)
    {
        resolver ??= DefaultResolver;
        var formatter = resolver.GetFormatterWithVerify<T>();
        var reader = new Utf8JsonReader(utf8, s_readerOptions);
        var outer = ReadPath.BeginDocument(name, saved);
        try
        {
            if (!reader.Read())
            {
                throw new JsonException("The document is empty.");
            }

            T value = formatter.Read(ref reader, resolver);
            if (reader.Read())
            {
                throw new JsonException("Unexpected content after the value at byte " + reader.TokenStartIndex + ".");
            }

            return value;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            // The reader reports some mismatches in its own terms; callers handle one kind of read error.
            throw new JsonException(e.Message, e);
        }
        finally
        {
            ReadPath.EndDocument(outer);
        }
    }

    private static ArrayBufferWriter<byte> TakeBuffer()
    {
        var buffer = t_buffer ?? new ArrayBufferWriter<byte>(1024);
        t_buffer = null;
        return buffer;
    }

    private static void ReturnBuffer(ArrayBufferWriter<byte> buffer)
    {
        // Keep a moderate buffer for the next document; let an unusually large one go.
        if (buffer.Capacity <= 1 << 20)
        {
            buffer.ResetWrittenCount();
            t_buffer = buffer;
        }
    }
}

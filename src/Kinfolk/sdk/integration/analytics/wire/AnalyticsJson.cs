using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Corvane.Keystone.Analytics;

/// <summary>
/// The JSON text of a payload record, written through the default resolver chain with the analytics
/// text escaping. One writer and one buffer are reused; main thread only.
/// </summary>
public static class AnalyticsJson
{
    private static readonly JsonWriterOptions s_options = new() { Indented = false, Encoder = AnalyticsJsonEncoder.Instance };
    private static readonly ArrayBufferWriter<byte> s_buffer = new(1024);
    private static Utf8JsonWriter? s_writer;

    /// <summary>The record's JSON text; "null" for no record.</summary>
    public static string Serialize<T>(T record)
    {
        var resolver = JsonRecords.DefaultResolver;
        var formatter = resolver.GetFormatterWithVerify<T>();
        s_buffer.ResetWrittenCount();
        var writer = s_writer ??= new Utf8JsonWriter(s_buffer, s_options);
        writer.Reset(s_buffer);
        try
        {
            formatter.Write(writer, record, resolver);
            writer.Flush();
            return Encoding.UTF8.GetString(s_buffer.WrittenSpan);
        }
        finally
        {
            writer.Reset();
        }
    }

    /// <summary>Reads a record back from its JSON text through the default resolver chain.</summary>
    public static T Deserialize<T>(string json) => JsonRecords.Deserialize<T>(json);
}

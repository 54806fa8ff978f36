using System;
using System.Text.Json;
using Corvane.Keystone;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// JSON form of the saved game clock: {"utc":…,"igt":…,"igft":…,"uigft":…,"ftass":…}, the instant in its
/// binary form and the running times as ticks. A missing "utc" keeps the current time the record is made with.
/// </summary>
public sealed class DiskSavedGameTimeFormatter : IRecordFormatter<DiskSavedGameTime?>
{
    private static readonly RecordKeys s_keys = new("utc", "igt", "igft", "uigft", "ftass");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedGameTime? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var spans = resolver.GetFormatterWithVerify<TimeSpan>();
        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._utcNow, resolver);
        writer.WritePropertyName(k[1]);
        spans.Write(writer, value._inGameTime, resolver);
        writer.WritePropertyName(k[2]);
        spans.Write(writer, value._inGameForegroundTime, resolver);
        writer.WritePropertyName(k[3]);
        spans.Write(writer, value._unscaledInGameForegroundTime, resolver);
        writer.WritePropertyName(k[4]);
        spans.Write(writer, value._foregroundTimeAtSessionStart, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedGameTime? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new DiskSavedGameTime();
        var spans = resolver.GetFormatterWithVerify<TimeSpan>();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._utcNow = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
                case 1: read._inGameTime = spans.Read(ref reader, resolver); break;
                case 2: read._inGameForegroundTime = spans.Read(ref reader, resolver); break;
                case 3: read._unscaledInGameForegroundTime = spans.Read(ref reader, resolver); break;
                case 4: read._foregroundTimeAtSessionStart = spans.Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

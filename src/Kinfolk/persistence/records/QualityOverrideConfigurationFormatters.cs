using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="QualityOverrideConfiguration"/>: the keys "cQ", "gQ", "mQ", always all of them, in this order.</summary>
public sealed class QualityOverrideConfigurationFormatter : IRecordFormatter<QualityOverrideConfiguration?>
{
    private static readonly RecordKeys s_keys = new("cQ", "gQ", "mQ");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, QualityOverrideConfiguration? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<HardwareRating>().Write(writer, value._cpuRating, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<HardwareRating>().Write(writer, value._gpuRating, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<HardwareRating>().Write(writer, value._memoryRating, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public QualityOverrideConfiguration? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new QualityOverrideConfiguration();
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
                case 0: read._cpuRating = resolver.GetFormatterWithVerify<HardwareRating>().Read(ref reader, resolver); break;
                case 1: read._gpuRating = resolver.GetFormatterWithVerify<HardwareRating>().Read(ref reader, resolver); break;
                case 2: read._memoryRating = resolver.GetFormatterWithVerify<HardwareRating>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="Config7"/>: the keys "qOC", always all of them, in this order.</summary>
public sealed class Config7Formatter : IRecordFormatter<Config7?>
{
    private static readonly RecordKeys s_keys = new("qOC");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Config7? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<QualityOverrideConfiguration?>().Write(writer, value._qualityOverrideConfiguration, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public Config7? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new Config7();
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
                case 0: read._qualityOverrideConfiguration = resolver.GetFormatterWithVerify<QualityOverrideConfiguration?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="QualityOverrideBackendConfiguration"/>: the keys "c7", always all of them, in this order.</summary>
public sealed class QualityOverrideBackendConfigurationFormatter : IRecordFormatter<QualityOverrideBackendConfiguration?>
{
    private static readonly RecordKeys s_keys = new("c7");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, QualityOverrideBackendConfiguration? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Config7?>().Write(writer, value._config7, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public QualityOverrideBackendConfiguration? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new QualityOverrideBackendConfiguration();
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
                case 0: read._config7 = resolver.GetFormatterWithVerify<Config7?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="QualityOverrideConfiguration"/>: the keys "cQ", "gQ", "mQ", always all of them, in this order.</summary>
public sealed class QualityOverrideConfigurationFormatter : ObjectFormatter<QualityOverrideConfiguration>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public QualityOverrideConfigurationFormatter()
        : base("cQ", "gQ", "mQ")
    {
    }

    /// <inheritdoc />
    protected override QualityOverrideConfiguration Create() => new QualityOverrideConfiguration();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, QualityOverrideConfiguration value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<HardwareRating>().Write(writer, value._cpuRating, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<HardwareRating>().Write(writer, value._gpuRating, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<HardwareRating>().Write(writer, value._memoryRating, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, QualityOverrideConfiguration read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._cpuRating = resolver.GetFormatterWithVerify<HardwareRating>().Read(ref reader, resolver); break;
            case 1: read._gpuRating = resolver.GetFormatterWithVerify<HardwareRating>().Read(ref reader, resolver); break;
            case 2: read._memoryRating = resolver.GetFormatterWithVerify<HardwareRating>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="Config7"/>: the keys "qOC", always all of them, in this order.</summary>
public sealed class Config7Formatter : ObjectFormatter<Config7>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public Config7Formatter()
        : base("qOC")
    {
    }

    /// <inheritdoc />
    protected override Config7 Create() => new Config7();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, Config7 value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<QualityOverrideConfiguration?>().Write(writer, value._qualityOverrideConfiguration, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, Config7 read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._qualityOverrideConfiguration = resolver.GetFormatterWithVerify<QualityOverrideConfiguration?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="QualityOverrideBackendConfiguration"/>: the keys "c7", always all of them, in this order.</summary>
public sealed class QualityOverrideBackendConfigurationFormatter : ObjectFormatter<QualityOverrideBackendConfiguration>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public QualityOverrideBackendConfigurationFormatter()
        : base("c7")
    {
    }

    /// <inheritdoc />
    protected override QualityOverrideBackendConfiguration Create() => new QualityOverrideBackendConfiguration();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, QualityOverrideBackendConfiguration value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Config7?>().Write(writer, value._config7, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, QualityOverrideBackendConfiguration read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._config7 = resolver.GetFormatterWithVerify<Config7?>().Read(ref reader, resolver); break;
        }
    }
}

using System.Text.Json;
using Corvane.Keystone;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// JSON form of the saved game clock: {"utc":…,"igt":…,"igft":…,"uigft":…,"ftass":…}, the instant in its
/// binary form and the running times as ticks. A missing "utc" keeps the current time the record is made with.
/// </summary>
public sealed class DiskSavedGameTimeFormatter : ObjectFormatter<DiskSavedGameTime>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedGameTimeFormatter()
        : base("utc", "igt", "igft", "uigft", "ftass")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedGameTime Create() => new DiskSavedGameTime();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedGameTime value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        var spans = resolver.GetFormatterWithVerify<TimeSpan>();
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
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedGameTime read, IFormatterResolver resolver)
    {
        var spans = resolver.GetFormatterWithVerify<TimeSpan>();

        switch (key)
        {
            case 0: read._utcNow = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
            case 1: read._inGameTime = spans.Read(ref reader, resolver); break;
            case 2: read._inGameForegroundTime = spans.Read(ref reader, resolver); break;
            case 3: read._unscaledInGameForegroundTime = spans.Read(ref reader, resolver); break;
            case 4: read._foregroundTimeAtSessionStart = spans.Read(ref reader, resolver); break;
        }
    }
}

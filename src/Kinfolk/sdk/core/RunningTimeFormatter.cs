/*
 * Supplies the key table and the per-member write and read steps that the base formatter calls for
 * a RunningTime.
 */
using System.Text.Json;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone;

/// <summary>JSON form of <see cref="RunningTime"/>: {"id":…,"time":…}.</summary>
public sealed class RunningTimeFormatter : KeystoneRecordFormatter<RunningTime>
{
    /// <summary>
    /// The order here fixes the indexes used below: 0 is id, 1 is time.
    /// </summary>
    private static readonly RecordKeys s_keys = new("id", "time");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, RunningTime value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        WriteText(writer, k[0], value.id);
        WriteText(writer, k[1], value.time);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, RunningTime into, IFormatterResolver resolver)
    {
        // Any index but 0 lands in time, so a third key needs its own branch.
        if (key == 0) into.id = JsonRead.String(ref reader);
        else into.time = JsonRead.String(ref reader);
    }
}

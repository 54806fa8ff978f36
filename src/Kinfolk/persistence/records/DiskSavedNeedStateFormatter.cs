/*
 * Writes and reads need state records by driving the JSON object itself, from the null check to
 * the closing brace. Write emits fifteen members in the order of one shared key table, and Read
 * looks up each incoming key in that table and switches on its position. Position 0 is a derived
 * copy of the start time, so it is written but takes the same skip path as an unknown key on
 * reading. Both directions work on the record's internal fields, which lets Read restore members
 * whose properties have no setter.
 */
using System;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// JSON form of <see cref="DiskSavedNeedState"/>. "ResolveConsumeTime" is written first as a copy of
/// "nrs" and ignored when reading.
/// </summary>
public sealed class DiskSavedNeedStateFormatter : IRecordFormatter<DiskSavedNeedState?>
{
    /// <summary>
    /// Positions here are the k[] indexes in Write and the case numbers in Read, so the three must
    /// change together. "ResolveConsumeTime" has to stay at 0, because Read skips index 0 without
    /// looking at its name.
    /// </summary>
    private static readonly RecordKeys s_keys = new(
        "ResolveConsumeTime", "s", "iS", "aRD", "n", "w", "sFT", "gWS", "nGWS", "iRBU", "l", "p", "nrs", "nrst", "_skipComment");

    // A record as made by default: what a non-finite member is written as.
    private static readonly DiskSavedNeedState s_defaults = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedNeedState? value, IFormatterResolver resolver)
    {
        // A null record becomes a JSON null, which Read turns back into null, so absence survives
        // a round trip instead of becoming a default record.
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var spans = resolver.GetFormatterWithVerify<TimeSpan>();
        var k = s_keys.Encoded;
        // The returned value is handed back to ExitRecord in the finally block, so the record
        // context is closed even when a nested formatter throws midway.
        var outer = JsonWrite.EnterRecord(nameof(DiskSavedNeedState));
        try
        {
            writer.WriteStartObject();
            writer.WritePropertyName(k[0]);
            // The property returns _resolveStartTime, so this equals the "nrs" value below. After
            // SetResolved with 100 seconds, both keys carry 101 seconds.
            spans.Write(writer, value.ResolveConsumeTime, resolver);
            writer.WritePropertyName(k[1]);
            resolver.GetFormatterWithVerify<DiskSavedNeedState.State>().Write(writer, value._state, resolver);
            writer.WriteBoolean(k[2], value._isSeen);
            // JSON has no form for NaN or infinity, hence the fallback argument. The default
            // record sets no floats, so a NaN duration is written as 0.
            JsonWrite.Number(writer, k[3], value._autoResolveDuration, s_defaults._autoResolveDuration);
            writer.WritePropertyName(k[4]);
            resolver.GetFormatterWithVerify<Need>().Write(writer, value._need, resolver);
            writer.WritePropertyName(k[5]);
            resolver.GetFormatterWithVerify<Wish>().Write(writer, value._wish, resolver);
            writer.WritePropertyName(k[6]);
            spans.Write(writer, value._spawnForegroundTime, resolver);
            writer.WriteNumber(k[7], value._currentGenerationWithinSession);
            writer.WriteNumber(k[8], value._nextGenerationWithinSession);
            writer.WriteBoolean(k[9], value._isResolvingByUser);
            writer.WritePropertyName(k[10]);
            resolver.GetFormatterWithVerify<WorldLocation>().Write(writer, value._location, resolver);
            JsonWrite.Number(writer, k[11], value._progress, s_defaults._progress);
            writer.WritePropertyName(k[12]);
            spans.Write(writer, value._resolveStartTime, resolver);
            JsonWrite.Number(writer, k[13], value._fullResolveDuration, s_defaults._fullResolveDuration);
            writer.WriteBoolean(k[14], value._skipComment);
            writer.WriteEndObject();
        }
        finally
        {
            JsonWrite.ExitRecord(outer);
        }
    }

    /// <inheritdoc />
    public DiskSavedNeedState? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        // The reader must already stand on the value's first token when this is called. A null
        // ends here, before an object start is demanded.
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // A read error throws and drops the half-filled record, so members can be set as their keys come;
        // a missing key keeps the constructor's default.
        var read = new DiskSavedNeedState();
        var spans = resolver.GetFormatterWithVerify<TimeSpan>();
        while (JsonRead.NextKey(ref reader))
        {
            // Keys are matched by name, so their order in the document does not matter. If a key
            // occurs twice, the later value overwrites the earlier one.
            int key = s_keys.Find(reader.ValueSpan);
            if (key <= 0)
            {
                // Unknown keys, and the written-only copy of the start time, are skipped whole.
                JsonRead.SkipValue(ref reader);
                continue;
            }

            // This comes after the skip branch because SkipValue is called with the reader still
            // on the key, while the reads below expect the value.
            JsonRead.Value(ref reader);
            switch (key)
            {
                case 1: read._state = resolver.GetFormatterWithVerify<DiskSavedNeedState.State>().Read(ref reader, resolver); break;
                case 2: read._isSeen = JsonRead.Boolean(ref reader); break;
                case 3: read._autoResolveDuration = JsonRead.Single(ref reader); break;
                case 4: read._need = resolver.GetFormatterWithVerify<Need>().Read(ref reader, resolver); break;
                case 5: read._wish = resolver.GetFormatterWithVerify<Wish>().Read(ref reader, resolver); break;
                case 6: read._spawnForegroundTime = spans.Read(ref reader, resolver); break;
                case 7: read._currentGenerationWithinSession = JsonRead.Int32(ref reader); break;
                case 8: read._nextGenerationWithinSession = JsonRead.Int32(ref reader); break;
                case 9: read._isResolvingByUser = JsonRead.Boolean(ref reader); break;
                case 10: read._location = resolver.GetFormatterWithVerify<WorldLocation>().Read(ref reader, resolver); break;
                case 11: read._progress = JsonRead.Single(ref reader); break;
                // The start time is restored from "nrs" alone, and ResolveConsumeTime follows from
                // it without being set.
                case 12: read._resolveStartTime = spans.Read(ref reader, resolver); break;
                case 13: read._fullResolveDuration = JsonRead.Single(ref reader); break;
                case 14: read._skipComment = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }
}

/*
 * Turns need-resolve progress records into JSON members and back, one index per member. The key
 * list given to the base constructor sets the numbering: position 0 is "l" and position 4 is
 * "nrst", and both WriteMembers and ReadMember rely on those positions. Values go through
 * formatters fetched from the resolver, so this class fixes the order and the pairing of members
 * while the form of each value is decided elsewhere.
 */
using System;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="DiskSavedNeedResolveProgressState"/>.</summary>
public sealed class DiskSavedNeedResolveProgressStateFormatter : ObjectFormatter<DiskSavedNeedResolveProgressState>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedNeedResolveProgressStateFormatter()
        : base("l", "s", "aat", "nrs", "nrst")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedNeedResolveProgressState Create() => new DiskSavedNeedResolveProgressState();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedNeedResolveProgressState value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // One formatter serves the three time members, which gives them the same JSON form. That
        // includes "nrst", which the need state record stores as a float.
        var spans = resolver.GetFormatterWithVerify<TimeSpan>();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<WorldLocation>().Write(writer, value._location, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<DiskSavedNeedResolveProgressState.State>().Write(writer, value._state, resolver);
        writer.WritePropertyName(k[2]);
        spans.Write(writer, value._autoAssignTime, resolver);
        writer.WritePropertyName(k[3]);
        spans.Write(writer, value._needResolveStartTime, resolver);
        writer.WritePropertyName(k[4]);
        spans.Write(writer, value._needResolveCompleteTime, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedNeedResolveProgressState read, IFormatterResolver resolver)
    {
        var spans = resolver.GetFormatterWithVerify<TimeSpan>();

        // The index is a position in the constructor's key list, so inserting a key in the middle
        // shifts the cases here and the k[] positions in WriteMembers together. An index outside 0
        // to 4 touches neither the reader nor the record.
        switch (key)
        {
            case 0: read._location = resolver.GetFormatterWithVerify<WorldLocation>().Read(ref reader, resolver); break;
            case 1: read._state = resolver.GetFormatterWithVerify<DiskSavedNeedResolveProgressState.State>().Read(ref reader, resolver); break;
            case 2: read._autoAssignTime = spans.Read(ref reader, resolver); break;
            case 3: read._needResolveStartTime = spans.Read(ref reader, resolver); break;
            case 4: read._needResolveCompleteTime = spans.Read(ref reader, resolver); break;
        }
    }
}

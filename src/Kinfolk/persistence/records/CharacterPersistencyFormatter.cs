using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// JSON form of <see cref="CharacterPersistency"/>: {"id":…,"l":…,"pl":…,"das":…,"ns":…}. Keys of the older
/// character format ("ls", "iR", "iRN") are skipped like any other unknown key.
/// </summary>
public sealed class CharacterPersistencyFormatter : IRecordFormatter<CharacterPersistency?>
{
    private static readonly RecordKeys s_keys = new("id", "l", "pl", "das", "ns");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, CharacterPersistency? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var locations = resolver.GetFormatterWithVerify<WorldLocation>();
        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<CharacterId>().Write(writer, value._id, resolver);
        writer.WritePropertyName(k[1]);
        locations.Write(writer, value._location, resolver);
        writer.WritePropertyName(k[2]);
        locations.Write(writer, value._previousLocation, resolver);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Write(writer, value._actionStates, resolver);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<DiskSavedNeedState?>().Write(writer, value._needState, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public CharacterPersistency? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new CharacterPersistency();
        var locations = resolver.GetFormatterWithVerify<WorldLocation>();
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
                case 0: read._id = resolver.GetFormatterWithVerify<CharacterId>().Read(ref reader, resolver); break;
                case 1: read._location = locations.Read(ref reader, resolver); break;
                case 2: read._previousLocation = locations.Read(ref reader, resolver); break;
                case 3: read._actionStates = resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Read(ref reader, resolver); break;
                case 4: read._needState = resolver.GetFormatterWithVerify<DiskSavedNeedState?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

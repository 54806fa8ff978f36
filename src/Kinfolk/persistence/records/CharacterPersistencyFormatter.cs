/*
 * Maps a character's saved fields to JSON by position in the key list given to the base
 * constructor. WriteMembers uses that position to pick the encoded name, and ReadMember switches
 * on the same number to pick the field. Values go through formatters obtained from the resolver,
 * so this class fixes only the order and the pairing.
 */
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
public sealed class CharacterPersistencyFormatter : ObjectFormatter<CharacterPersistency>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public CharacterPersistencyFormatter()
        : base("id", "l", "pl", "das", "ns")
    {
    }

    /// <inheritdoc />
    protected override CharacterPersistency Create() => new CharacterPersistency();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CharacterPersistency value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        var locations = resolver.GetFormatterWithVerify<WorldLocation>();
        // Each index must match both the constructor's key list and the case in ReadMember: "das"
        // is fourth, hence k[3] and case 3. Moving a key in one place alone would pair names with
        // the wrong fields.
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
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CharacterPersistency read, IFormatterResolver resolver)
    {
        var locations = resolver.GetFormatterWithVerify<WorldLocation>();

        // Fields are assigned directly, so loading raises no location or need events. A member
        // that is not read keeps its value from Create, such as Neighbourhood for the location.
        switch (key)
        {
            case 0: read._id = resolver.GetFormatterWithVerify<CharacterId>().Read(ref reader, resolver); break;
            case 1: read._location = locations.Read(ref reader, resolver); break;
            case 2: read._previousLocation = locations.Read(ref reader, resolver); break;
            case 3: read._actionStates = resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Read(ref reader, resolver); break;
            // A null may be stored here; the NeedState property replaces it with a fresh state on
            // first use.
            case 4: read._needState = resolver.GetFormatterWithVerify<DiskSavedNeedState?>().Read(ref reader, resolver); break;
        }
    }
}

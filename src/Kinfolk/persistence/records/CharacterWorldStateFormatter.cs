/*
 * Maps the older character state to JSON by key position, with WriteMembers and ReadMember sharing
 * the order given to the base constructor. Values are delegated to the resolver's formatters for
 * their types.
 */
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>JSON form of <see cref="CharacterWorldState"/>.</summary>
public sealed class CharacterWorldStateFormatter : ObjectFormatter<CharacterWorldState>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public CharacterWorldStateFormatter()
        : base("s", "das", "pl")
    {
    }

    /// <inheritdoc />
    protected override CharacterWorldState Create() => new CharacterWorldState();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CharacterWorldState value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // The indexes belong to this record alone: "das" is k[1] here but k[3] in
        // CharacterPersistencyFormatter, so lines cannot be copied between the two unchanged.
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<RestoreState>().Write(writer, value._state, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Write(writer, value._diskSavedActionStates, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<WorldLocation>().Write(writer, value._previousLocation, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CharacterWorldState read, IFormatterResolver resolver)
    {
        // Works on the internal fields because the public properties have no setters. A member
        // that is not read keeps its default: a null action list, and the zero value for the state
        // and previous location.
        switch (key)
        {
            case 0: read._state = resolver.GetFormatterWithVerify<RestoreState>().Read(ref reader, resolver); break;
            case 1: read._diskSavedActionStates = resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Read(ref reader, resolver); break;
            case 2: read._previousLocation = resolver.GetFormatterWithVerify<WorldLocation>().Read(ref reader, resolver); break;
        }
    }
}

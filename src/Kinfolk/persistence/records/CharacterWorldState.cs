using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>How a character of the older save format was to be put back in the world.</summary>
public enum RestoreState
{
    /// <summary>Resume its saved actions.</summary>
    RestoreAction = 0,

    /// <summary>Send it back to its previous location.</summary>
    PreviousLocation = 1,

    /// <summary>Resume an action inside a house.</summary>
    HouseAction = 2,

    /// <summary>Put it at its place on screen.</summary>
    OnScreenPosition = 3,

    /// <summary>Have it leave the house.</summary>
    ExitHouse = 4,
}

/// <summary>The location state of a character in the older save format, kept so that old saves read.</summary>
public sealed class CharacterWorldState
{
    internal RestoreState _state;
    internal List<DiskSavedActionState>? _diskSavedActionStates;
    internal WorldLocation _previousLocation;

    /// <summary>How the character was to be restored.</summary>
    public RestoreState State => _state;

    /// <summary>Its saved actions, or null.</summary>
    public List<DiskSavedActionState>? DiskSavedActionStates => _diskSavedActionStates;

    /// <summary>Where it came from.</summary>
    public WorldLocation PreviousLocation => _previousLocation;
}

/// <summary>JSON form of <see cref="CharacterWorldState"/>.</summary>
public sealed class CharacterWorldStateFormatter : IRecordFormatter<CharacterWorldState?>
{
    private static readonly RecordKeys s_keys = new("s", "das", "pl");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, CharacterWorldState? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<RestoreState>().Write(writer, value._state, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Write(writer, value._diskSavedActionStates, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<WorldLocation>().Write(writer, value._previousLocation, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public CharacterWorldState? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new CharacterWorldState();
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
                case 0: read._state = resolver.GetFormatterWithVerify<RestoreState>().Read(ref reader, resolver); break;
                case 1: read._diskSavedActionStates = resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Read(ref reader, resolver); break;
                case 2: read._previousLocation = resolver.GetFormatterWithVerify<WorldLocation>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

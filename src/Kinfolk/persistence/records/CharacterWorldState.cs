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
        switch (key)
        {
            case 0: read._state = resolver.GetFormatterWithVerify<RestoreState>().Read(ref reader, resolver); break;
            case 1: read._diskSavedActionStates = resolver.GetFormatterWithVerify<List<DiskSavedActionState>?>().Read(ref reader, resolver); break;
            case 2: read._previousLocation = resolver.GetFormatterWithVerify<WorldLocation>().Read(ref reader, resolver); break;
        }
    }
}

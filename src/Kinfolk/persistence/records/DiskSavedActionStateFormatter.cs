/*
 * Converts a saved character action to and from JSON by position. The constructor gives the base
 * class eight keys, WriteMembers writes field n under k[n], and ReadMember's switch uses the same
 * numbers, so a key added or moved in one place must change in all three. ReadMember sets one
 * field per call on the object it is given.
 */
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>JSON form of <see cref="DiskSavedActionState"/>.</summary>
public sealed class DiskSavedActionStateFormatter : ObjectFormatter<DiskSavedActionState>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedActionStateFormatter()
        : base("aID", "lI", "lSGI", "cp", "rp", "cmi", "csi", "fOR")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedActionState Create() => new DiskSavedActionState();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedActionState value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._actionId);
        writer.WriteNumber(k[1], value._locatorIndex);
        writer.WriteNumber(k[2], value._locatorSharedGroupIndex);
        // The two vectors go through the resolver, each paired with its own field of Defaults; the
        // numbers and the flag are written directly.
        JsonWrite.Member(writer, k[3], value._characterPosition, Defaults._characterPosition, resolver);
        JsonWrite.Member(writer, k[4], value._carPosition, Defaults._carPosition, resolver);
        writer.WriteNumber(k[5], value._carModelIndex);
        writer.WriteNumber(k[6], value._carSkinIndex);
        writer.WriteBoolean(k[7], value._finishOnRestore);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedActionState read, IFormatterResolver resolver)
    {
        // Looked up on each call, though only cases 3 and 4 use it.
        var vectors = resolver.GetFormatterWithVerify<Vector3>();

        // "cp" is fourth in the constructor's list, so key 3 fills _characterPosition; a key
        // outside 0 to 7 changes nothing.
        switch (key)
        {
            case 0: read._actionId = JsonRead.Int32(ref reader); break;
            case 1: read._locatorIndex = JsonRead.Int32(ref reader); break;
            case 2: read._locatorSharedGroupIndex = JsonRead.Int32(ref reader); break;
            case 3: read._characterPosition = vectors.Read(ref reader, resolver); break;
            case 4: read._carPosition = vectors.Read(ref reader, resolver); break;
            case 5: read._carModelIndex = JsonRead.Int32(ref reader); break;
            case 6: read._carSkinIndex = JsonRead.Int32(ref reader); break;
            case 7: read._finishOnRestore = JsonRead.Boolean(ref reader); break;
        }
    }
}

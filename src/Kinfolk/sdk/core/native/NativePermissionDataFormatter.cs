/*
 * Converts a permission record to and from a JSON object with three members. A name's position in
 * the list given to the base constructor is the index used on both sides, as k[0] to k[2] when
 * writing and as key 0 to 2 when reading, so the list, the writes and the cases must change
 * together.
 */
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Permissions;

/// <summary>Reads and writes <see cref="NativePermissionData"/> with the keys "Id", "PermissionState", "PermissionRequestsLeft".</summary>
public sealed class NativePermissionDataFormatter : ObjectFormatter<NativePermissionData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public NativePermissionDataFormatter()
        : base("Id", "PermissionState", "PermissionRequestsLeft")
    {
    }

    /// <inheritdoc />
    protected override NativePermissionData Create() => new NativePermissionData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, NativePermissionData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // A null id is still written, as an explicit JSON null, so the key is present either way.
        if (value.Id is null)
        {
            writer.WriteNull(k[0]);
        }
        else
        {
            writer.WriteString(k[0], value.Id);
        }

        writer.WriteNumber(k[1], value.PermissionState);
        writer.WriteNumber(k[2], value.PermissionRequestsLeft);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, NativePermissionData read, IFormatterResolver resolver)
    {
        // An index outside 0 to 2 changes nothing, and a member that is never read keeps its
        // default from Create: null or 0.
        switch (key)
        {
            case 0: read.Id = JsonRead.String(ref reader); break;
            case 1: read.PermissionState = JsonRead.Int32(ref reader); break;
            case 2: read.PermissionRequestsLeft = JsonRead.Int32(ref reader); break;
        }
    }
}

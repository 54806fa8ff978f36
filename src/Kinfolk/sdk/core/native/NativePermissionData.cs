using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Permissions;

/// <summary>A permission's state as the native layer describes it.</summary>
public sealed class NativePermissionData
{
    /// <summary>The permission id.</summary>
    public string? Id;

    /// <summary>The state number.</summary>
    public int PermissionState;

    /// <summary>How many more times the permission may be requested.</summary>
    public int PermissionRequestsLeft;
}

/// <summary>The native layer's permission states.</summary>
public static class NativePermission
{
    /// <summary>Where a permission stands in its request flow.</summary>
    public enum State
    {
        Check = 0,
        Request = 1,
        Asking = 2,
        Granted = 3,
        Blocked = 4,
    }
}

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
        switch (key)
        {
            case 0: read.Id = JsonRead.String(ref reader); break;
            case 1: read.PermissionState = JsonRead.Int32(ref reader); break;
            case 2: read.PermissionRequestsLeft = JsonRead.Int32(ref reader); break;
        }
    }
}

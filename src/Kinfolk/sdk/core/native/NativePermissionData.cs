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
public sealed class NativePermissionDataFormatter : IRecordFormatter<NativePermissionData?>
{
    private static readonly RecordKeys s_keys = new("Id", "PermissionState", "PermissionRequestsLeft");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, NativePermissionData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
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
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public NativePermissionData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new NativePermissionData();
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
                case 0: read.Id = JsonRead.String(ref reader); break;
                case 1: read.PermissionState = JsonRead.Int32(ref reader); break;
                case 2: read.PermissionRequestsLeft = JsonRead.Int32(ref reader); break;
            }
        }

        return read;
    }
}

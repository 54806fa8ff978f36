using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>The custom data of the action-start and action-finish events.</summary>
public sealed class ActionDescriptionData
{
    /// <summary>The object the action interacts with, as its script names it; none when there is none.</summary>
    public string? OtherObject;

    /// <summary>Where the acting object stood when the action started.</summary>
    public CoordinatesData ActionCoordinates;

    /// <summary>At start: where the action's own object stands; at finish: where the acting object stands.</summary>
    public CoordinatesData EndActionCoordinates;

    /// <summary>The name of the current screen.</summary>
    public string? ScreenName;

    /// <summary>The record as JSON: {"otherObject","actionCoordinates","endActionCoordinates","screenName"}.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(192);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("otherObject", OtherObject);
            WriteCoordinates(writer, "actionCoordinates", ActionCoordinates);
            WriteCoordinates(writer, "endActionCoordinates", EndActionCoordinates);
            writer.WriteString("screenName", ScreenName);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteCoordinates(Utf8JsonWriter writer, string key, CoordinatesData c)
    {
        writer.WriteStartObject(key);
        writer.WriteNumber("x", c.X);
        writer.WriteNumber("y", c.Y);
        writer.WriteNumber("z", c.Z);
        writer.WriteEndObject();
    }
}

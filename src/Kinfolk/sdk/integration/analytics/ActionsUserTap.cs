using System.Buffers;
using System.Text;
using System.Text.Json;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>"actions"/"user-tap": the player tapped an interactive object.</summary>
public readonly record struct ActionsUserTap(string ObjectName, CoordinatesData Coordinates, string? ScreenName)
{
    /// <summary>Whether the group's events are sent.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event of a tap on an object standing at a place of the current screen.</summary>
    public static ActionsUserTap Create(string objectName, CoordinatesData coordinates, string? screenName) => new(objectName, coordinates, screenName);

    /// <summary>Sends the event: the object's name in p1; {"coordinates":{x,y,z},"screenName"} as data.</summary>
    public void Post()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("coordinates");
            writer.WriteNumber("x", Coordinates.X);
            writer.WriteNumber("y", Coordinates.Y);
            writer.WriteNumber("z", Coordinates.Z);
            writer.WriteEndObject();
            writer.WriteString("screenName", ScreenName);
            writer.WriteEndObject();
        }

        BigQueryEventBuilder.Post("actions", "user-tap", 0, ObjectName, null, null, null, null, Encoding.UTF8.GetString(buffer.WrittenSpan));
    }
}

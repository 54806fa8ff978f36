using System;
using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>Who started an action: the game's AI or the player.</summary>
public enum ActionInitiatorEnum
{
    AI = 0,
    User = 1,
}

/// <summary>A position in the scene as written into action events, widened to double precision.</summary>
public readonly record struct CoordinatesData(double X, double Y, double Z)
{
    /// <summary>The coordinates of a scene position.</summary>
    public static CoordinatesData From(Vector3 position) => new(position.X, position.Y, position.Z);
}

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

/// <summary>The initiator texts of the action events, by <see cref="ActionInitiatorEnum"/>.</summary>
public static class ActionInitiatorValues
{
    private static readonly string[] s_values = { "AI", "User" };

    /// <summary>The text of an initiator.</summary>
    public static string Of(ActionInitiatorEnum initiator) => s_values[(int)initiator];
}

/// <summary>"actions"/"action-start": an action the player started.</summary>
public readonly record struct ActionsActionStart(long TotalPlayTime, string ObjectName, string ActionName, ActionInitiatorEnum ActionInitiator, ActionDescriptionData ActionDescriptionData)
{
    /// <summary>Whether the event is sent; the posting code skips building its payload when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static ActionsActionStart Create(long totalPlayTime, string objectName, string actionName, ActionInitiatorEnum actionInitiator, ActionDescriptionData actionDescriptionData) =>
        new(totalPlayTime, objectName, actionName, actionInitiator, actionDescriptionData);

    /// <summary>Sends the event: the play time as its result, the names in p1 and p2, the initiator in p5, the description as data.</summary>
    public void Post() =>
        BigQueryEventBuilder.Post("actions", "action-start", TotalPlayTime, ObjectName, ActionName, null, null, ActionInitiatorValues.Of(ActionInitiator), ActionDescriptionData.ToJson());
}

/// <summary>"actions"/"action-finish": the end of an action the player started.</summary>
public readonly record struct ActionsActionFinish(long TimeSinceStart, string ObjectName, string ActionName, long Interrupted, ActionInitiatorEnum ActionInitiator, ActionDescriptionData ActionDescriptionData)
{
    /// <summary>Whether the event is sent; the posting code skips building its payload when it is not.</summary>
    public static bool IsActive { get; set; } = true;

    /// <summary>Makes the event.</summary>
    public static ActionsActionFinish Create(long timeSinceStart, string objectName, string actionName, long interrupted, ActionInitiatorEnum actionInitiator, ActionDescriptionData actionDescriptionData) =>
        new(timeSinceStart, objectName, actionName, interrupted, actionInitiator, actionDescriptionData);

    /// <summary>Sends the event: the time since the start as its result, the names in p1 and p2, the finish reason in p3, the initiator in p5.</summary>
    public void Post() =>
        BigQueryEventBuilder.Post("actions", "action-finish", TimeSinceStart, ObjectName, ActionName, Interrupted.ToString(System.Globalization.CultureInfo.InvariantCulture), null, ActionInitiatorValues.Of(ActionInitiator), ActionDescriptionData.ToJson());
}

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

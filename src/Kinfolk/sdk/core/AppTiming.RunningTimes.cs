using System.Buffers;
using System.Text;
using System.Text.Json;
using Corvane.CvLogs;

namespace Corvane.Keystone;

/// <summary>The stored form of the running timers: one JSON object of timer id to a signed 64-bit tick count.</summary>
public sealed partial class AppTiming
{
    /// <summary>Reads stored timers into <paramref name="into"/>; an empty, blank or unreadable text gives no timers.</summary>
    internal static void LoadRunningTimes(string? text, Dictionary<string, TimeSpan> into)
    {
        into.Clear();
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("The running timers are not a JSON object.");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string id = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out long ticks))
                {
                    throw new JsonException("The running timer '" + id + "' is not a 64-bit integer.");
                }

                into[id] = TimeSpan.FromTicks(ticks);
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                throw new JsonException("The running timers end early.");
            }
        }
        catch (JsonException e)
        {
            // The timers restart; nothing else depends on them.
            into.Clear();
            CvLog.Warn("AppTiming: the stored running timers are unreadable and restart: " + e.Message);
        }
    }

    /// <summary>The stored text of the timers.</summary>
    internal static string WriteRunningTimes(Dictionary<string, TimeSpan> timers)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var pair in timers)
            {
                writer.WriteNumber(pair.Key, pair.Value.Ticks);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>The screen a needs-wishes event happened on, carried as its custom data.</summary>
public readonly record struct ScreenDescriptionData(string? ScreenName)
{
    /// <summary>The record as JSON: {"screenName"}.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("screenName", ScreenName);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

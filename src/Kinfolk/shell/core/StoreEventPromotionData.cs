using System;
using System.Text.Json;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Managers;

/// <summary>The store in-app event handed over by the native deep-link plug-in: {"event-id": id}.</summary>
public sealed class StoreEventPromotionData
{
    /// <summary>Longest text accepted from the plug-in; a promotion is a few dozen characters.</summary>
    public const int MaxTextLength = 4096;

    /// <summary>The event id; empty when the object had none.</summary>
    public string _eventId = string.Empty;

    /// <summary>
    /// Reads the plug-in's text. A JSON null gives none; other keys are skipped; a missing "event-id"
    /// leaves the id empty. Text that is oversized, malformed or not an object is logged and counts
    /// as no link.
    /// </summary>
    public static StoreEventPromotionData? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        if (text.Length > MaxTextLength)
        {
            PlatformLog.Warning("DeepLinkManager: in-app event data of " + text.Length + " characters ignored");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (root.ValueKind != JsonValueKind.Object)
            {
                PlatformLog.Warning("DeepLinkManager: in-app event data is not a JSON object; ignored");
                return null;
            }

            var data = new StoreEventPromotionData();
            foreach (var property in root.EnumerateObject())
            {
                if (property.NameEquals("event-id"))
                {
                    if (property.Value.ValueKind != JsonValueKind.String)
                    {
                        PlatformLog.Warning("DeepLinkManager: \"event-id\" is not a text; ignored");
                        return null;
                    }

                    data._eventId = property.Value.GetString() ?? string.Empty;
                }
            }

            return data;
        }
        catch (JsonException e)
        {
            PlatformLog.Warning("DeepLinkManager: malformed in-app event data ignored: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes {"event-id": id}, or null for none.</summary>
    public static string Write(StoreEventPromotionData? data) =>
        data is null ? "null" : JsonSerializer.Serialize(new System.Collections.Generic.Dictionary<string, string> { ["event-id"] = data._eventId });
}

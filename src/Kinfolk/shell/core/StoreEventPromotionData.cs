using System.Text.Json;

namespace Corvane.Kinfolk.Managers;

/// <summary>The store in-app event handed over by the native deep-link plug-in: {"event-id": id}.</summary>
[JsonRecord(typeof(ManagersRecordResolver))]
public sealed class StoreEventPromotionData
{
    /// <summary>Longest text accepted from the plug-in; a promotion is a few dozen characters.</summary>
    public const int MaxTextLength = 4096;

    /// <summary>The event id; empty when the object had none.</summary>
    [RecordKey("event-id", NullKeepsDefault = true)]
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
            return JsonRecords.Deserialize<StoreEventPromotionData?>(text);
        }
        catch (JsonException e)
        {
            PlatformLog.Warning("DeepLinkManager: malformed in-app event data ignored: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes {"event-id": id}, or null for none.</summary>
    public static string Write(StoreEventPromotionData? data) => JsonRecords.SerializeToString(data);
}

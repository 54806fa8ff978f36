using System.Text.Json;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The native plug-in's report of a closed rewarded video: its result word, whether the reward was earned and the
/// ad network. Only the reward and the network are acted on.
/// </summary>
public sealed class VideoAdClosedData
{
    /// <summary>The plug-in's result word.</summary>
    public string Result { get; init; } = string.Empty;

    /// <summary>Whether the user earned the reward.</summary>
    public bool Reward { get; init; }

    /// <summary>The ad network that served the video.</summary>
    public string AdProvider { get; init; } = string.Empty;

    /// <summary>
    /// Reads a report. Anything that is not a JSON object (missing, a number, an array, a bare word, text the reader
    /// cannot decode) gives none and the reason, so a caller can end the show without a reward at once.
    /// </summary>
    public static VideoAdClosedData? Read(string? payload, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(payload))
        {
            error = "the report is empty";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(payload);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the report is a JSON " + root.ValueKind + ", not an object";
                return null;
            }

            return new VideoAdClosedData
            {
                Result = Text(root, "result"),
                Reward = root.TryGetProperty("reward", out var w) && w.ValueKind == JsonValueKind.True,
                AdProvider = Text(root, "adProvider"),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Not JSON at all, or a string the reader cannot decode (a lone surrogate).
            error = "the report is not readable: " + e.Message;
            return null;
        }
    }

    private static string Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() ?? string.Empty : string.Empty;
}

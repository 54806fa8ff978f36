using System.Text.Json;

namespace Corvane.Keystone.Ads;

/// <summary>The news button update: "img", the button picture's file path.</summary>
public sealed class ManualNewsData
{
    /// <summary>"img": the picture's file path; none when absent.</summary>
    public string? image;

    /// <summary>Reads the update's JSON; fails with <see cref="JsonException"/> on text that is not a JSON object.</summary>
    public static ManualNewsData Parse(string? json)
    {
        using var document = JsonDocument.Parse(json ?? string.Empty);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the news button update is not a JSON object");
        }

        var data = new ManualNewsData();
        if (document.RootElement.TryGetProperty("img", out JsonElement img) && img.ValueKind == JsonValueKind.String)
        {
            data.image = img.GetString();
        }

        return data;
    }
}

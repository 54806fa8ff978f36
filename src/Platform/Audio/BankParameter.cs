using System.Text.Json.Serialization;

namespace Kinfolk.Platform.Audio;

/// <summary>One global parameter of a bank.</summary>
public sealed class BankParameter
{
    /// <summary>The parameter's name.</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>The lowest value.</summary>
    [JsonPropertyName("min")]
    public float Min { get; set; }

    /// <summary>The highest value.</summary>
    [JsonPropertyName("max")]
    public float Max { get; set; } = 1f;

    /// <summary>The value before anything sets it.</summary>
    [JsonPropertyName("default")]
    public float Default { get; set; }

    /// <summary>Labels of a labelled parameter: label i stands for the value i.</summary>
    [JsonPropertyName("labels")]
    public List<string> Labels { get; set; } = new();
}

using System.Text.Json.Serialization;

namespace Kinfolk.Platform.Audio;

/// <summary>One sound of a bank's audio table: the key it is looked up by and its length.</summary>
public sealed class AudioTableEntry
{
    /// <summary>The key the sound is found by.</summary>
    [JsonPropertyName("key")]
    public string? Key { get; set; }

    /// <summary>The sound's length in seconds.</summary>
    [JsonPropertyName("length")]
    public float Length { get; set; }
}

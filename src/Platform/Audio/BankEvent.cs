using System.Text.Json.Serialization;

namespace Kinfolk.Platform.Audio;

/// <summary>One authored event or snapshot of a bank.</summary>
public sealed class BankEvent
{
    /// <summary>The event's 128-bit id as text.</summary>
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>The event's path ("event:/…" or "snapshot:/…").</summary>
    [JsonPropertyName("path")]
    public string? Path { get; set; }

    /// <summary>The bus the event plays on (default the master bus).</summary>
    [JsonPropertyName("bus")]
    public string? Bus { get; set; }

    /// <summary>Whether the event is positioned in 3D.</summary>
    [JsonPropertyName("is3D")]
    public bool Is3D { get; set; }

    /// <summary>Whether the event ends on its own (false: it loops until stopped).</summary>
    [JsonPropertyName("oneShot")]
    public bool OneShot { get; set; }

    /// <summary>The length in seconds of a one-shot event.</summary>
    [JsonPropertyName("length")]
    public float Length { get; set; }

    /// <summary>The authored fade-out in seconds of a stop that allows it.</summary>
    [JsonPropertyName("fadeOut")]
    public float FadeOut { get; set; }

    /// <summary>
    /// Whether the event plays a programmer sound: its callback is asked for the sound when it starts, and its
    /// timeline ends with that sound (or at <see cref="Length"/> when the callback gave none).
    /// </summary>
    [JsonPropertyName("programmerSound")]
    public bool ProgrammerSound { get; set; }

    /// <summary>The tempo of the event's timeline in beats per minute (0: no beats), whose beats its callback is told of, four to a bar.</summary>
    [JsonPropertyName("tempo")]
    public float Tempo { get; set; }

    /// <summary>The names of the event's own parameters.</summary>
    [JsonPropertyName("parameters")]
    public List<string> Parameters { get; set; } = new();
}

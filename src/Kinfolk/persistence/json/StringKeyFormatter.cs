using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>String keys, as they are.</summary>
public sealed class StringKeyFormatter : IKeyFormatter<string>
{
    /// <summary>The shared instance.</summary>
    public static readonly StringKeyFormatter Instance = new();

    /// <inheritdoc />
    public void WriteKey(Utf8JsonWriter writer, string key) => writer.WritePropertyName(key);

    /// <inheritdoc />
    public string ReadKey(ref Utf8JsonReader reader) => reader.GetString()!;
}

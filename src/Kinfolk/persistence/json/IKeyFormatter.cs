using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>Writes and reads map keys, which JSON keeps as strings.</summary>
public interface IKeyFormatter<T>
{
    /// <summary>Writes the key of a map entry.</summary>
    void WriteKey(Utf8JsonWriter writer, T key);

    /// <summary>Reads the key the reader stands on.</summary>
    T ReadKey(ref Utf8JsonReader reader);
}

using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Writes and reads one type as JSON. A formatter keeps no state after it is made, so one instance
/// serves every thread for the whole run.
/// </summary>
public interface IRecordFormatter<T>
{
    /// <summary>Appends the value's JSON form; member types are written through <paramref name="resolver"/>.</summary>
    void Write(Utf8JsonWriter writer, T value, IFormatterResolver resolver);

    /// <summary>
    /// Reads a value from the reader, positioned at its first token, and leaves the reader on its last
    /// token. Malformed or mistyped input fails with a <see cref="JsonException"/>.
    /// </summary>
    T Read(ref Utf8JsonReader reader, IFormatterResolver resolver);
}

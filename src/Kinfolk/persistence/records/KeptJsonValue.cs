using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// A nested part of the saved game whose record belongs to a feature not built into this game yet:
/// its JSON is kept exactly as read and written back unchanged, so a save never drops what an
/// earlier or later build stored there. The feature replaces it with its own record when it lands.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class KeptJsonValue
{
    /// <summary>Keeps a JSON text (a complete value: object, array or null).</summary>
    public KeptJsonValue(string json) => Json = json;

    /// <summary>The kept JSON text.</summary>
    public string Json { get; }

    /// <summary>An empty object, the form of a fresh nested record.</summary>
    public static KeptJsonValue EmptyObject() => new("{}");

    /// <summary>An empty array, the form of a fresh list.</summary>
    public static KeptJsonValue EmptyArray() => new("[]");
}

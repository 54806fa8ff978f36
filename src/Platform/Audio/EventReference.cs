using System.Globalization;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Audio;

/// <summary>
/// A reference to an authored sound event by its 128-bit id, as authored in data assets and components
/// (<c>{"_guid": "…"}</c>). The all-zero id is the null reference.
/// </summary>
public struct EventReference : IEquatable<EventReference>, IAuthoredCallbacks
{
    [Authored]
    private string? _guid;

    private Guid _id;

    /// <summary>A reference to the event with the id.</summary>
    public EventReference(Guid id)
    {
        _id = id;
        _guid = id.ToString("D", CultureInfo.InvariantCulture);
    }

    /// <summary>The null reference.</summary>
    public static EventReference Null => default;

    /// <summary>The event's id.</summary>
    public readonly Guid Guid => _id;

    /// <summary>Whether this is the null reference.</summary>
    public readonly bool IsNull => _id == Guid.Empty;

    /// <summary>A reference parsed from an id text; the null reference for a missing or malformed text.</summary>
    public static EventReference Parse(string? text) =>
        Guid.TryParse(text, out var id) ? new EventReference(id) : default;

    /// <inheritdoc/>
    public void OnBeforeSerialize() => _guid = _id == Guid.Empty ? null : _id.ToString("D", CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    public void OnAfterDeserialize()
    {
        // A malformed id is authored data gone wrong: it plays nothing, like the null reference.
        _id = Guid.TryParse(_guid, out var id) ? id : Guid.Empty;
    }

    /// <inheritdoc/>
    public readonly bool Equals(EventReference other) => _id == other._id;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is EventReference other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => _id.GetHashCode();

    /// <inheritdoc/>
    public override readonly string ToString() => _id.ToString("B", CultureInfo.InvariantCulture);

    /// <summary>Equality by id.</summary>
    public static bool operator ==(EventReference left, EventReference right) => left.Equals(right);

    /// <summary>Inequality by id.</summary>
    public static bool operator !=(EventReference left, EventReference right) => !left.Equals(right);
}

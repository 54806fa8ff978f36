using System;
using System.Globalization;
using System.Numerics;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Audio;

/// <summary>The outcome of a call into the audio system.</summary>
public enum AudioResult
{
    /// <summary>The call did what was asked.</summary>
    Ok = 0,

    /// <summary>The handle is invalid, released or from another system.</summary>
    InvalidHandle = 1,

    /// <summary>No loaded bank holds the event, bus, snapshot, parameter or label asked for.</summary>
    NotFound = 2,

    /// <summary>An argument is out of range or missing.</summary>
    InvalidParameter = 3,

    /// <summary>The bank file does not exist.</summary>
    FileNotFound = 4,

    /// <summary>The bank file cannot be read.</summary>
    FileBad = 5,

    /// <summary>The bank is already loaded or loading.</summary>
    BankAlreadyLoaded = 6,
}

/// <summary>How an instance stops.</summary>
public enum AudioStopMode
{
    /// <summary>Plays the event's authored fade-out, then stops.</summary>
    AllowFadeout = 0,

    /// <summary>Cuts the sound at once.</summary>
    Immediate = 1,
}

/// <summary>Where an instance is in its life.</summary>
public enum PlaybackState
{
    /// <summary>Sounding.</summary>
    Playing = 0,

    /// <summary>Held at a sustain point (not used by the stand-in, kept for callers that test for it).</summary>
    Sustaining = 1,

    /// <summary>Silent: never started, or finished, or stopped.</summary>
    Stopped = 2,

    /// <summary>Started; it sounds from the next system update.</summary>
    Starting = 3,

    /// <summary>Fading out after a stop.</summary>
    Stopping = 4,
}

/// <summary>Where a bank is in its loading.</summary>
public enum BankLoadingState
{
    /// <summary>Not asked for.</summary>
    Unloaded = 0,

    /// <summary>Asked for; usable after the next system update.</summary>
    Loading = 1,

    /// <summary>Loaded: its events, buses, snapshots and parameters can be looked up.</summary>
    Loaded = 2,

    /// <summary>Its file was missing or damaged.</summary>
    Error = 3,
}

/// <summary>Which banks the game loads at start-up.</summary>
public enum BankLoadType
{
    /// <summary>Every master bank (each after its strings bank), then every other bank.</summary>
    All = 0,

    /// <summary>Only the listed banks.</summary>
    Specified = 1,

    /// <summary>No banks.</summary>
    None = 2,

    /// <summary>Only the listed banks, loaded by the game's own code.</summary>
    SpecifiedManual = 3,
}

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

/// <summary>Where a 3D instance sounds from and how it faces.</summary>
public struct Attributes3D
{
    /// <summary>Position in the scene.</summary>
    public Vector3 Position;

    /// <summary>Velocity, for doppler.</summary>
    public Vector3 Velocity;

    /// <summary>Forward direction.</summary>
    public Vector3 Forward;

    /// <summary>Up direction.</summary>
    public Vector3 Up;

    /// <summary>Attributes at a position, still, facing +Z with +Y up.</summary>
    public static Attributes3D At(Vector3 position) => new()
    {
        Position = position,
        Forward = Vector3.UnitZ,
        Up = Vector3.UnitY,
    };
}

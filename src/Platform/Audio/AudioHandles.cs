using System;

namespace Kinfolk.Platform.Audio;

/// <summary>An authored event or snapshot of a loaded bank; invalid when the lookup found nothing.</summary>
public readonly struct EventDescription : IEquatable<EventDescription>
{
    internal EventDescription(AudioSystem system, EventDefinition definition)
    {
        System = system;
        Definition = definition;
    }

    internal AudioSystem? System { get; }

    internal EventDefinition? Definition { get; }

    /// <summary>Whether the description names a loaded event.</summary>
    public bool IsValid => Definition is not null;

    /// <summary>The event's id (empty when invalid).</summary>
    public Guid Id => Definition?.Id ?? Guid.Empty;

    /// <summary>The event's path (empty when invalid).</summary>
    public string Path => Definition?.Path ?? string.Empty;

    /// <summary>Whether the event is positioned in 3D; false when invalid.</summary>
    public bool Is3D => Definition?.Is3D ?? false;

    /// <summary>Whether the event ends on its own; false when invalid.</summary>
    public bool IsOneShot => Definition?.OneShot ?? false;

    /// <summary>Whether this is a snapshot (a mix change) rather than a sound.</summary>
    public bool IsSnapshot => Definition?.IsSnapshot ?? false;

    /// <summary>Makes a new, stopped instance of the event.</summary>
    public AudioResult CreateInstance(out EventInstance instance)
    {
        if (System is null || Definition is null)
        {
            instance = default;
            return AudioResult.InvalidHandle;
        }

        instance = System.CreateInstanceOf(Definition);
        return AudioResult.Ok;
    }

    /// <inheritdoc/>
    public bool Equals(EventDescription other) => ReferenceEquals(Definition, other.Definition);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is EventDescription other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => Definition?.GetHashCode() ?? 0;

    /// <summary>Whether two descriptions name the same event.</summary>
    public static bool operator ==(EventDescription left, EventDescription right) => left.Equals(right);

    /// <summary>Whether two descriptions name different events.</summary>
    public static bool operator !=(EventDescription left, EventDescription right) => !left.Equals(right);
}

/// <summary>
/// A handle on one playing (or stopped) instance of an event. The default handle is invalid; a handle
/// stays valid after <see cref="Release"/> until the instance has stopped and the system has freed it.
/// </summary>
public readonly struct EventInstance : IEquatable<EventInstance>
{
    internal EventInstance(AudioSystem system, int slot, int generation)
    {
        System = system;
        Slot = slot;
        Generation = generation;
    }

    internal AudioSystem? System { get; }

    internal int Slot { get; }

    internal int Generation { get; }

    /// <summary>Whether the handle still names a live instance.</summary>
    public bool IsValid => System is not null && System.IsLive(this);

    /// <summary>The instance's number in the journal, 0 when invalid.</summary>
    public int Number => System?.NumberOf(this) ?? 0;

    /// <summary>Starts (or restarts from the beginning) the instance.</summary>
    public AudioResult Start() => System?.Start(this) ?? AudioResult.InvalidHandle;

    /// <summary>Stops the instance, with its authored fade-out or at once.</summary>
    public AudioResult Stop(AudioStopMode mode) => System?.Stop(this, mode) ?? AudioResult.InvalidHandle;

    /// <summary>Lets the system free the instance once it has stopped.</summary>
    public AudioResult Release() => System?.Release(this) ?? AudioResult.InvalidHandle;

    /// <summary>Pauses or resumes the instance.</summary>
    public AudioResult SetPaused(bool paused) => System?.SetPaused(this, paused) ?? AudioResult.InvalidHandle;

    /// <summary>Whether the instance itself is paused.</summary>
    public AudioResult GetPaused(out bool paused)
    {
        paused = false;
        return System?.GetPaused(this, out paused) ?? AudioResult.InvalidHandle;
    }

    /// <summary>Where the instance is in its life.</summary>
    public AudioResult GetPlaybackState(out PlaybackState state)
    {
        state = PlaybackState.Stopped;
        return System?.GetPlaybackState(this, out state) ?? AudioResult.InvalidHandle;
    }

    /// <summary>Places and orients the instance.</summary>
    public AudioResult Set3DAttributes(in Attributes3D attributes) => System?.Set3DAttributes(this, attributes) ?? AudioResult.InvalidHandle;

    /// <summary>Where the instance is placed.</summary>
    public AudioResult Get3DAttributes(out Attributes3D attributes)
    {
        attributes = default;
        return System?.Get3DAttributes(this, out attributes) ?? AudioResult.InvalidHandle;
    }

    /// <summary>Sets one of the event's own parameters by name.</summary>
    public AudioResult SetParameterByName(string name, float value, bool ignoreSeekSpeed = false) =>
        System?.SetInstanceParameter(this, name, value, ignoreSeekSpeed) ?? AudioResult.InvalidHandle;

    /// <summary>Reads one of the event's own parameters by name.</summary>
    public AudioResult GetParameterByName(string name, out float value)
    {
        value = 0f;
        return System?.GetInstanceParameter(this, name, out value) ?? AudioResult.InvalidHandle;
    }

    /// <summary>The instance's timeline position in milliseconds, advancing with the audio clock while it sounds.</summary>
    public AudioResult GetTimelinePosition(out int milliseconds)
    {
        milliseconds = 0;
        return System?.GetTimelinePosition(this, out milliseconds) ?? AudioResult.InvalidHandle;
    }

    /// <summary>The description of the instance's event.</summary>
    public AudioResult GetDescription(out EventDescription description)
    {
        description = default;
        return System?.GetDescription(this, out description) ?? AudioResult.InvalidHandle;
    }

    /// <inheritdoc/>
    public bool Equals(EventInstance other) => ReferenceEquals(System, other.System) && Slot == other.Slot && Generation == other.Generation;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is EventInstance other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Slot, Generation);

    /// <summary>Whether two handles name the same instance.</summary>
    public static bool operator ==(EventInstance left, EventInstance right) => left.Equals(right);

    /// <summary>Whether two handles name different instances.</summary>
    public static bool operator !=(EventInstance left, EventInstance right) => !left.Equals(right);
}

/// <summary>A handle on a mixer bus; every event whose bus is this one or below it is affected.</summary>
public readonly struct Bus
{
    internal Bus(AudioSystem system, BusState state)
    {
        System = system;
        State = state;
    }

    internal AudioSystem? System { get; }

    internal BusState? State { get; }

    /// <summary>Whether the handle names a loaded bus.</summary>
    public bool IsValid => State is not null;

    /// <summary>The bus path (empty when invalid).</summary>
    public string Path => State?.Path ?? string.Empty;

    /// <summary>Pauses or resumes everything on the bus.</summary>
    public AudioResult SetPaused(bool paused) => System?.SetBusPaused(State!, paused) ?? AudioResult.InvalidHandle;

    /// <summary>Whether the bus is paused.</summary>
    public AudioResult GetPaused(out bool paused)
    {
        paused = State?.Paused ?? false;
        return State is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    /// <summary>Mutes or unmutes everything on the bus.</summary>
    public AudioResult SetMute(bool mute) => System?.SetBusMute(State!, mute) ?? AudioResult.InvalidHandle;

    /// <summary>Whether the bus is muted.</summary>
    public AudioResult GetMute(out bool muted)
    {
        muted = State?.Muted ?? false;
        return State is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    /// <summary>Stops every instance on the bus.</summary>
    public AudioResult StopAllEvents(AudioStopMode mode) => System?.StopAllOnBus(State!, mode) ?? AudioResult.InvalidHandle;
}

/// <summary>A global parameter's description: its name, its id for fast setting, its range.</summary>
public readonly struct ParameterDescription
{
    internal ParameterDescription(string name, uint id, float min, float max, float defaultValue)
    {
        Name = name;
        Id = id;
        Min = min;
        Max = max;
        DefaultValue = defaultValue;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The id through which the parameter is set; 0 for a description that was not found.</summary>
    public uint Id { get; }

    /// <summary>The lowest value.</summary>
    public float Min { get; }

    /// <summary>The highest value.</summary>
    public float Max { get; }

    /// <summary>The value before anything sets it.</summary>
    public float DefaultValue { get; }
}

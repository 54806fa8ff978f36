namespace Kinfolk.Platform.Audio;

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

    /// <summary>Sets the instance's user data, which its callbacks read on the callback thread.</summary>
    public AudioResult SetUserData(IntPtr userData) => System?.SetUserData(this, userData) ?? AudioResult.InvalidHandle;

    /// <summary>Reads the instance's user data (zero when none is set).</summary>
    public AudioResult GetUserData(out IntPtr userData)
    {
        userData = IntPtr.Zero;
        return System?.GetUserData(this, out userData) ?? AudioResult.InvalidHandle;
    }

    /// <summary>Sets the pitch: the speed at which the timeline and its beats run (1 normal).</summary>
    public AudioResult SetPitch(float pitch) => System?.SetPitch(this, pitch) ?? AudioResult.InvalidHandle;

    /// <summary>Reads the pitch.</summary>
    public AudioResult GetPitch(out float pitch)
    {
        pitch = 1f;
        return System?.GetPitch(this, out pitch) ?? AudioResult.InvalidHandle;
    }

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

    /// <summary>Sets the callback told of the moments in the mask, on the audio system's callback thread; null removes it.</summary>
    public AudioResult SetCallback(EventCallback? callback, EventCallbackType mask = EventCallbackType.All) =>
        System?.SetCallback(this, callback, mask) ?? AudioResult.InvalidHandle;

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

    /// <summary>Sets one of the event's own labelled parameters to the value its label stands for.</summary>
    public AudioResult SetParameterByNameWithLabel(string name, string label, bool ignoreSeekSpeed = false) =>
        System?.SetInstanceParameterWithLabel(this, name, label, ignoreSeekSpeed) ?? AudioResult.InvalidHandle;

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

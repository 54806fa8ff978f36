namespace Kinfolk.Platform.Audio;

/// <summary>A handle on a sound made from an audio table entry; the default handle is invalid.</summary>
public readonly struct Sound : IEquatable<Sound>
{
    internal Sound(AudioSystem system, int id)
    {
        System = system;
        Id = id;
    }

    internal AudioSystem? System { get; }

    internal int Id { get; }

    /// <summary>Whether the handle names a sound that has not been released.</summary>
    public bool IsValid => System is not null && System.IsSoundLive(Id);

    /// <summary>The sound's length in seconds; 0 when invalid.</summary>
    public float Length => System?.SoundLength(Id) ?? 0f;

    /// <summary>Releases the sound.</summary>
    public AudioResult Release() => System?.ReleaseSound(Id) ?? AudioResult.InvalidHandle;

    /// <inheritdoc/>
    public bool Equals(Sound other) => ReferenceEquals(System, other.System) && Id == other.Id;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sound other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => Id;

    /// <summary>Whether two handles name the same sound.</summary>
    public static bool operator ==(Sound left, Sound right) => left.Equals(right);

    /// <summary>Whether two handles name different sounds.</summary>
    public static bool operator !=(Sound left, Sound right) => !left.Equals(right);
}

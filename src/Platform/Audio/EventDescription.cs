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

using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;

namespace Quill2.Game.Managers.Audio;

/// <summary>The buses the game controls.</summary>
public enum AudioBusType
{
    /// <summary>No bus.</summary>
    None = 0,

    /// <summary>The master bus: everything.</summary>
    Master = 1,

    /// <summary>Music.</summary>
    Music = 2,

    /// <summary>Character sounds.</summary>
    Character = 3,

    /// <summary>All effects.</summary>
    Sfx = 4,

    /// <summary>Effects that outlive a location.</summary>
    Sfx_Persistent = 5,

    /// <summary>Effects that end with their location.</summary>
    Sfx_NonPersistent = 6,
}

/// <summary>The long-running events whose sound follows the location and the time of day.</summary>
public enum AudioPersistentEventType
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>The background music.</summary>
    BackgroundMusic = 1,

    /// <summary>The ambience.</summary>
    Ambience = 2,
}

/// <summary>One bus the game controls: its type, its path, and its handle once the banks have loaded.</summary>
public sealed class AudioBusData
{
    [Authored]
    private AudioBusType _busType = default;

    [Authored]
    private string? _busPath = default;

    [Authored]
    private bool _paused = default;

    [Authored]
    private bool _muted = default;

    [Authored]
    private bool _stopped = default;

    /// <summary>The bus handle, looked up by <see cref="LoadBus"/>; invalid before.</summary>
    public Bus Bus;

    /// <summary>The bus's type.</summary>
    public AudioBusType BusType => _busType;

    /// <summary>The bus's path in the audio project.</summary>
    public string BusPath => _busPath ?? string.Empty;

    /// <summary>Whether the bus was last remembered paused (recorded, not read).</summary>
    public bool Paused => _paused;

    /// <summary>Whether the bus was last remembered muted.</summary>
    public bool Muted
    {
        get => _muted;
        set => _muted = value;
    }

    /// <summary>Whether the bus was last remembered stopped (recorded, not read).</summary>
    public bool Stopped => _stopped;

    /// <summary>Looks the bus up by its path; false (handle invalid) when no loaded bank holds it.</summary>
    public bool LoadBus(AudioSystem? system)
    {
        Bus = default;
        return system is not null && system.GetBus(BusPath, out Bus) == AudioResult.Ok;
    }
}

/// <summary>The record of one persistent event: the instance kept for it and its remembered pause and stop.</summary>
public sealed class AudioPersistentEventData
{
    [Authored]
    private AudioPersistentEventType _persistentEventType = default;

    /// <summary>The instance kept for this type; invalid when none plays.</summary>
    public EventInstance _instance;

    /// <summary>Whether the event was last remembered paused.</summary>
    public bool _paused;

    /// <summary>Whether the event was last remembered stopped.</summary>
    public bool _stopped;

    /// <summary>The type of persistent event.</summary>
    public AudioPersistentEventType PersistentEventType => _persistentEventType;
}

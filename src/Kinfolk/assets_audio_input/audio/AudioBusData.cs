namespace Quill2.Game.Managers.Audio;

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

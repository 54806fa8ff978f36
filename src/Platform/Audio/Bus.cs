namespace Kinfolk.Platform.Audio;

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

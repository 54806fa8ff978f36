namespace Kinfolk.Platform.Audio;

/// <summary>The kinds of call the audio journal records.</summary>
public enum AudioCallKind
{
    /// <summary>A bank was asked for (subject: bank name).</summary>
    LoadBank,

    /// <summary>A bank finished loading (subject: bank name).</summary>
    BankLoaded,

    /// <summary>An instance was created (subject: event path).</summary>
    CreateInstance,

    /// <summary>An instance was started.</summary>
    Start,

    /// <summary>An instance was stopped (value: 0 fade-out, 1 immediate).</summary>
    Stop,

    /// <summary>An instance was released.</summary>
    Release,

    /// <summary>An instance's pause was set (value: 1 paused).</summary>
    SetPaused,

    /// <summary>An instance's 3D attributes were set.</summary>
    Set3DAttributes,

    /// <summary>An instance parameter was set (label: parameter name).</summary>
    SetParameter,

    /// <summary>A global parameter was set (subject: parameter name, label: its label when set by label).</summary>
    SetGlobalParameter,

    /// <summary>A bus was paused or unpaused (subject: bus path, value: 1 paused).</summary>
    BusPaused,

    /// <summary>A bus was muted or unmuted (subject: bus path, value: 1 muted).</summary>
    BusMuted,

    /// <summary>Every event on a bus was stopped (value: 0 fade-out, 1 immediate).</summary>
    BusStopAll,

    /// <summary>A lookup (event, bus, parameter) was made (subject: what was asked for).</summary>
    Lookup,

    /// <summary>The system update ran.</summary>
    Update,

    /// <summary>An instance reached its end or finished fading and fell silent.</summary>
    Finished,

    /// <summary>A bank was unloaded (subject: bank name).</summary>
    UnloadBank,

    /// <summary>An instance's callback was set (value: its mask).</summary>
    SetCallback,

    /// <summary>An instance's user data was set.</summary>
    SetUserData,

    /// <summary>An instance's pitch was set.</summary>
    SetPitch,
}

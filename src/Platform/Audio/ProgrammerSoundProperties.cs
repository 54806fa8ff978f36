namespace Kinfolk.Platform.Audio;

/// <summary>
/// What an instance's callback is handed when its programmer sound is made or done with: the callback
/// writes the sound it made (and its index in the container) on creation and releases it on destruction.
/// </summary>
public sealed class ProgrammerSoundProperties : EventCallbackProperties
{
    /// <summary>The sound the callback made; invalid when it made none.</summary>
    public Sound Sound { get; set; }

    /// <summary>The index of the sound inside its container.</summary>
    public int SubsoundIndex { get; set; } = -1;
}

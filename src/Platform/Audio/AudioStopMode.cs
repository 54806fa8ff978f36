namespace Kinfolk.Platform.Audio;

/// <summary>How an instance stops.</summary>
public enum AudioStopMode
{
    /// <summary>Plays the event's authored fade-out, then stops.</summary>
    AllowFadeout = 0,

    /// <summary>Cuts the sound at once.</summary>
    Immediate = 1,
}

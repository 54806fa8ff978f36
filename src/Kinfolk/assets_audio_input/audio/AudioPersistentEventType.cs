namespace Quill2.Game.Managers.Audio;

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

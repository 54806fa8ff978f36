namespace Kinfolk.Platform.Playables;

/// <summary>Whether a director component's sequence moves.</summary>
public enum DirectorPlayState
{
    /// <summary>Paused or stopped.</summary>
    Paused = 0,

    /// <summary>Playing.</summary>
    Playing = 1,
}

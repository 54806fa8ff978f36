namespace Kinfolk.Platform.Playables;

/// <summary>What a director component does at the end of its sequence.</summary>
public enum DirectorWrapMode
{
    /// <summary>Holds the last frame, still playing.</summary>
    Hold = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Stops.</summary>
    None = 2,
}

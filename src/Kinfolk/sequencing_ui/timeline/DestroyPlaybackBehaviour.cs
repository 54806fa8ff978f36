namespace Corvane.Timeline;

/// <summary>Whether the tracks put back what they changed when the player's graph is destroyed.</summary>
public enum DestroyPlaybackBehaviour
{
    /// <summary>The tracks revert.</summary>
    Revert = 0,

    /// <summary>The tracks keep what they show.</summary>
    LeaveAsIs = 1,
}

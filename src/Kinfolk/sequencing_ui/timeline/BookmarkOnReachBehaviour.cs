namespace Corvane.Timeline;

/// <summary>What playback does when it reaches a bookmark.</summary>
public enum BookmarkOnReachBehaviour
{
    /// <summary>The sequence halts at the bookmark.</summary>
    Pause = 0,

    /// <summary>The bookmark is reported and playback goes on.</summary>
    Continue = 1,
}

namespace Kinfolk.Platform.Input;

/// <summary>Where a finger is in its life on the screen during one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began = 0,

    /// <summary>The finger moved since the previous frame.</summary>
    Moved = 1,

    /// <summary>The finger is down and did not move since the previous frame.</summary>
    Stationary = 2,

    /// <summary>The finger was lifted this frame.</summary>
    Ended = 3,

    /// <summary>The system withdrew the touch (a call, a gesture of the system, too many fingers).</summary>
    Canceled = 4,
}

using System.Numerics;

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

/// <summary>
/// One finger's record for one frame, as the device reports it: its id, phase, current position,
/// the position where it went down (the raw position) and the movement since the previous frame.
/// Positions are screen pixels with the origin bottom left.
/// </summary>
public struct Touch
{
    /// <summary>Makes a record.</summary>
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 rawPosition, Vector2 deltaPosition)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        RawPosition = rawPosition;
        DeltaPosition = deltaPosition;
    }

    /// <summary>The finger's id, stable from touch-down to lift.</summary>
    public int FingerId { get; set; }

    /// <summary>The finger's phase in this frame.</summary>
    public TouchPhase Phase { get; set; }

    /// <summary>The current position in pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The position at which the finger went down, in pixels.</summary>
    public Vector2 RawPosition { get; set; }

    /// <summary>The movement since the previous frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; set; }
}

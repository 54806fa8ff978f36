namespace Kinfolk.Platform.Input;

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

namespace Corvane.Kinfolk.Core.Input;

/// <summary>A moving finger: where it is, where it went down and how far it moved since the last frame (pixels).</summary>
public readonly struct DragData
{
    /// <summary>Makes the record.</summary>
    public DragData(int fingerId, Vector2 screenPosition, Vector2 touchDownScreenPosition, Vector2 dragDelta)
    {
        FingerId = fingerId;
        ScreenPosition = screenPosition;
        TouchDownScreenPosition = touchDownScreenPosition;
        DragDelta = dragDelta;
    }

    /// <summary>The device's finger id.</summary>
    public int FingerId { get; }

    /// <summary>The current position in pixels.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>Where the finger went down, in pixels.</summary>
    public Vector2 TouchDownScreenPosition { get; }

    /// <summary>The movement since the previous frame, in pixels.</summary>
    public Vector2 DragDelta { get; }
}

namespace Corvane.HubMap;

/// <summary>A moving touch the hub map's input passes on: where it is, where it went down and how far it moved since the last frame.</summary>
public readonly struct HubMapDragData
{
    /// <summary>Makes the record.</summary>
    public HubMapDragData(int fingerId, Vector2 screenPosition, Vector2 touchDownScreenPosition, Vector2 dragDelta)
    {
        FingerId = fingerId;
        ScreenPosition = screenPosition;
        TouchDownScreenPosition = touchDownScreenPosition;
        DragDelta = dragDelta;
    }

    /// <summary>The finger's id.</summary>
    public int FingerId { get; }

    /// <summary>The current screen point in pixels.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>Where the finger went down, as the platform reports it.</summary>
    public Vector2 TouchDownScreenPosition { get; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 DragDelta { get; }
}

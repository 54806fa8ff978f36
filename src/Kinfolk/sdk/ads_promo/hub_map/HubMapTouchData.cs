namespace Corvane.HubMap;

/// <summary>A touch the hub map's input passes on: the finger and where it is on the screen, in pixels.</summary>
public readonly struct HubMapTouchData
{
    /// <summary>Makes the record.</summary>
    public HubMapTouchData(int fingerId, Vector2 screenPosition)
    {
        FingerId = fingerId;
        ScreenPosition = screenPosition;
    }

    /// <summary>The finger's id.</summary>
    public int FingerId { get; }

    /// <summary>The screen point in pixels.</summary>
    public Vector2 ScreenPosition { get; }
}

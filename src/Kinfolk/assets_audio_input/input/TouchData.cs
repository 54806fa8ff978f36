namespace Corvane.Kinfolk.Core.Input;

/// <summary>A finger and a screen point (pixels, origin bottom left) handed to touch receivers.</summary>
public readonly struct TouchData
{
    /// <summary>Makes the record.</summary>
    public TouchData(int fingerId, Vector2 screenPosition)
    {
        FingerId = fingerId;
        ScreenPosition = screenPosition;
    }

    /// <summary>The device's finger id.</summary>
    public int FingerId { get; }

    /// <summary>The screen point in pixels.</summary>
    public Vector2 ScreenPosition { get; }
}

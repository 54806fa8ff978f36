namespace Corvane.Kinfolk.Utils;

/// <summary>Raised by the render pipeline with the final resolution whenever it sets the display resolution.</summary>
public static class DisplayChangedEvent
{
    /// <summary>Listeners of display changes.</summary>
    public static DisplayChangedHandler? OnDisplayChanged;

    /// <summary>Tells every listener of a new resolution.</summary>
    public static void Raise(int width, int height) => OnDisplayChanged?.Invoke(width, height);
}

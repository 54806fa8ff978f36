using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>The root of an interface drawn by a camera (or straight onto the screen without one).</summary>
public sealed class Canvas : Component
{
    /// <summary>The camera that draws this interface; none for an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>How the canvas is drawn.</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.WorldSpace;

    /// <summary>The distance in front of the camera of a camera-space canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;
}

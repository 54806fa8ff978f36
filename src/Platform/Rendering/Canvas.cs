using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>The root of an interface drawn by a camera (or straight onto the screen without one).</summary>
public sealed class Canvas : Component
{
    /// <summary>The camera that draws this interface; none for an overlay.</summary>
    public Camera? WorldCamera { get; set; }
}

namespace Kinfolk.Platform.Rendering;

/// <summary>How a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Straight onto the screen, over everything.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>On a plane in front of a camera.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>As an object in the world.</summary>
    WorldSpace = 2,
}

namespace Kinfolk.Platform.Rendering;

/// <summary>How the screen is turned.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright.</summary>
    Portrait = 1,

    /// <summary>Upside down.</summary>
    PortraitUpsideDown = 2,

    /// <summary>Turned left (the home side on the right).</summary>
    LandscapeLeft = 3,

    /// <summary>Turned right.</summary>
    LandscapeRight = 4,

    /// <summary>Lying face up or down; the screen keeps its orientation.</summary>
    FaceDown = 6,

    /// <summary>Turned by the device's rotation within the allowed orientations.</summary>
    AutoRotation = 5,
}

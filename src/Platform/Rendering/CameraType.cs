namespace Kinfolk.Platform.Rendering;

/// <summary>What a camera is used for.</summary>
public enum CameraType
{
    /// <summary>A camera of the game.</summary>
    Game = 1,

    /// <summary>An editor's scene view.</summary>
    SceneView = 2,

    /// <summary>A preview camera.</summary>
    Preview = 4,
}

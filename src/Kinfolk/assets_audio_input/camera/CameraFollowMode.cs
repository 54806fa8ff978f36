namespace Corvane.Kinfolk.Core.Camera;

/// <summary>Whether dragging an object near a screen edge scrolls the camera.</summary>
public enum CameraFollowMode
{
    /// <summary>It does not.</summary>
    Disabled = 0,

    /// <summary>It does.</summary>
    Default = 1,
}

namespace Corvane.Kinfolk.Cameras;

/// <summary>Stand-in of the camera manager.</summary>
public sealed class CameraManager
{
    /// <summary>Steps every registered camera movement controller.</summary>
    public void OnUpdate(float deltaTime)
    {
    }
}

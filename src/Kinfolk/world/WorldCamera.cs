using Corvane.Kinfolk.Core.Camera;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Registers the camera on its scene object, and the controller that moves it, as the location's camera.</summary>
public sealed class WorldCamera : WorldContextItem
{
    /// <inheritdoc />
    public override void Register(WorldContext context)
    {
        context._worldCamera = GetComponent<Camera>();
        context._cameraMovementController = GetComponent<CameraMovementController>();
    }

    /// <inheritdoc />
    public override void Unregister(WorldContext context)
    {
        context._worldCamera = null;
        context._cameraMovementController = null;
    }
}

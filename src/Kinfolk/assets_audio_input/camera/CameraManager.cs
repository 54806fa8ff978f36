namespace Corvane.Kinfolk.Core.Camera;

/// <summary>Advances every registered camera rig once per frame with the game's delta time.</summary>
public sealed class CameraManager
{
    private readonly List<CameraMovementController> _registeredCameraControllers = new(2);

    /// <summary>Adds a rig.</summary>
    public void RegisterCameraController(CameraMovementController controller) => _registeredCameraControllers.Add(controller);

    /// <summary>Removes a rig.</summary>
    public void UnregisterCameraController(CameraMovementController controller) => _registeredCameraControllers.Remove(controller);

    /// <summary>Steps every rig in registration order.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _registeredCameraControllers.Count; i++)
        {
            _registeredCameraControllers[i].OnUpdate(deltaTime);
        }
    }
}

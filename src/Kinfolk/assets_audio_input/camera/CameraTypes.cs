using System.Collections.Generic;
using System.Numerics;

namespace Corvane.Kinfolk.Core.Camera;

/// <summary>What the camera rig is doing.</summary>
public enum CameraMode
{
    /// <summary>Standing still (the position is still clamped).</summary>
    Stationary = 0,

    /// <summary>Panned by a finger on empty ground, or gliding on with inertia.</summary>
    ManualDrag = 1,

    /// <summary>Gliding to, then tracking, a follow target.</summary>
    FollowTarget = 2,

    /// <summary>Scrolling toward the edge an object is dragged near.</summary>
    FollowDraggedObject = 3,

    /// <summary>Scrolling until a dropped object is out of the edge bands.</summary>
    KeepDroppedObjectInView = 4,
}

/// <summary>Whether dragging an object near a screen edge scrolls the camera.</summary>
public enum CameraFollowMode
{
    /// <summary>It does not.</summary>
    Disabled = 0,

    /// <summary>It does.</summary>
    Default = 1,
}

/// <summary>The finger that pans the camera, if any.</summary>
public struct CameraDragInfo
{
    internal bool _isDragging;
    internal int _fingerId;

    /// <summary>Whether a finger pans.</summary>
    public readonly bool IsDragging => _isDragging;

    /// <summary>The panning finger's id (−1000 when none).</summary>
    public readonly int FingerId => _fingerId;

    /// <summary>No finger pans.</summary>
    public void Reset()
    {
        _isDragging = false;
        _fingerId = -1000;
    }
}

/// <summary>Fixed camera positions of the town, handed to the town state as its first camera position.</summary>
public static class NeighbourhoodCameraLocators
{
#pragma warning disable CS1591 // The names say what each locator is.
    public static readonly Vector3 GreenHouse = Vector3.Zero;
    public static readonly Vector3 FoodStore = Vector3.Zero;
    public static readonly Vector3 ClothesStore = Vector3.Zero;
    public static readonly Vector3 Clinic = Vector3.Zero;
    public static readonly Vector3 PicnicTable = new(10.09428f, 5.13245f, 9.113052f);
    public static readonly Vector3 Fountain = Vector3.Zero;
    public static readonly Vector3 RufosHouse = new(-1.7767916f, 0.82635176f, -12.548f);
    public static readonly Vector3 OdaliesHouse = Vector3.Zero;
    public static readonly Vector3 QuillHouse = Vector3.Zero;
    public static readonly Vector3 MilosHouse = Vector3.Zero;
    public static readonly Vector3 YsoldesHouse = Vector3.Zero;
    public static readonly Vector3 SkatePark = Vector3.Zero;
    public static readonly Vector3 FootballField = Vector3.Zero;
    public static readonly Vector3 BasketballField = Vector3.Zero;
    public static readonly Vector3 SprayPaintWall = new(-14.380878f, -0.8357331f, -11.929188f);
    public static readonly Vector3 Cooking = new(11.69103f, 4.832703f, 7.8840818f);
#pragma warning restore CS1591
}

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

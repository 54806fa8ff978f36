namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// A module of a maze level (a wall, the floor, the ball, a hole, a coin, a bumper, a key, a door, a bug): placed by
/// its level and told when the ball touches it. Walls and floors are plain modules.
/// </summary>
public class MazeModuleComponent : Component
{
    /// <summary>What the module is; authored.</summary>
    public ModuleType _moduleType;

    /// <summary>Whether it was placed between two points.</summary>
    public bool _isPlacementModule;

    /// <summary>The first point it spans.</summary>
    public Vector3 _startPosition;

    /// <summary>The second point it spans.</summary>
    public Vector3 _endPosition;

    /// <summary>What the module is.</summary>
    public ModuleType ModuleType => _moduleType;

    /// <summary>Sets the object's position, rotation and local scale.</summary>
    public virtual void Place(MazeModuleTransform moduleTransform)
    {
        Transform.SetPositionAndRotation(moduleTransform._position, moduleTransform._rotation.LengthSquared() > 1e-6f ? moduleTransform._rotation : Quaternion.Identity);
        Transform.LocalScale = moduleTransform._scale.LengthSquared() > 1e-12f ? moduleTransform._scale : Vector3.One;
    }

    /// <summary>Placed between two points: nothing for most modules.</summary>
    public virtual void Place(MazeModulePlacementTransform moduleTransform)
    {
    }

    /// <summary>The ball touched the module.</summary>
    public virtual void OnPlayerInteraction(MazeGameplayContext context)
    {
    }
}

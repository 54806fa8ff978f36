namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>Where a module stands in its level.</summary>
public struct MazeModuleTransform
{
    /// <summary>The position.</summary>
    public Vector3 _position;

    /// <summary>The rotation.</summary>
    public Quaternion _rotation;

    /// <summary>The local scale.</summary>
    public Vector3 _scale;
}

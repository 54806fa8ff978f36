namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>A pose of an obstacle or of one of its movable parts.</summary>
public struct ObstacleTransform
{
    /// <summary>The position.</summary>
    public Vector3 _position;

    /// <summary>The rotation.</summary>
    public Quaternion _rotation;
}

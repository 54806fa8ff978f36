namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The axis-aligned box a maze level fills.</summary>
public struct MazeLevelBounds
{
    /// <summary>The box's centre.</summary>
    public Vector3 _center;

    /// <summary>Half the box's size on each axis.</summary>
    public Vector3 _extents;
}

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The two points a module spans (a door between two walls).</summary>
public struct MazeModulePlacementTransform
{
    /// <summary>The first point.</summary>
    public Vector3 _start;

    /// <summary>The second point.</summary>
    public Vector3 _end;
}

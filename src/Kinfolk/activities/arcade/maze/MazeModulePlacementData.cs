namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A module of a level placed between two points.</summary>
public struct MazeModulePlacementData
{
    /// <summary>The module's template.</summary>
    public MazeModuleComponent? _component;

    /// <summary>The two points.</summary>
    public MazeModulePlacementTransform _transform;
}

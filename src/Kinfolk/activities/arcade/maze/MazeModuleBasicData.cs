namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A module of a level placed by a full transform.</summary>
public sealed class MazeModuleBasicData
{
    /// <summary>The module's template.</summary>
    public MazeModuleComponent? _component;

    /// <summary>Where it stands.</summary>
    public MazeModuleTransform _transform;
}

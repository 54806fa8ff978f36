namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>One obstacle of a segment: its template, its pose in the segment and the poses of its movable parts.</summary>
public struct ObstacleData
{
    /// <summary>The obstacle's template.</summary>
    public ObstacleComponent? _component;

    /// <summary>Its pose in the segment's coordinates.</summary>
    public ObstacleTransform _transform;

    /// <summary>The local poses of its movable parts.</summary>
    public ObstacleTransform[]? _additionalLocalTransforms;
}

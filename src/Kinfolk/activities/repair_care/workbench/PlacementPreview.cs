namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The ghost copy of a carried object and the spots it may be mounted on; refilled for every carried object.</summary>
public sealed class PlacementPreview
{
    /// <summary>The ghost copy.</summary>
    public SceneObject? _visualPreview;

    /// <summary>The spots the carried part may go.</summary>
    public List<PlacementTarget> _placementTargets = new();
}

namespace Kinfolk.Platform.Navigation;

/// <summary>How complete a planned path is.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the end point.</summary>
    PathComplete = 0,

    /// <summary>The end cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial = 1,

    /// <summary>No path: the start is not on the mesh.</summary>
    PathInvalid = 2,
}

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A node of a maze level's authored walking graph.</summary>
public struct PathfindingNode
{
    /// <summary>Where the node stands in the level's scene.</summary>
    public Vector3 _position;

    /// <summary>The surface's normal at the node (the search does not read it).</summary>
    public Vector3 _normal;

    /// <summary>Indices of the nodes of the same level reachable in one step.</summary>
    public List<int> _neighbours;
}

using System.Collections.Generic;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>An authored maze level: for now its bugs' walking graph.</summary>
public sealed class MazeLevelData : DataAsset
{
    /// <summary>The bugs' walking graph, searched by <see cref="MazeAStar"/>.</summary>
    public List<PathfindingNode> _pathfindingNodes = new();
}

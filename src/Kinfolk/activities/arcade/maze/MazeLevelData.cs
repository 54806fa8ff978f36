using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// An authored maze level: its modules placed by a transform or between two points, its extent and its bugs'
/// walking graph. Its asset name is the level's name in analytics and in the developer menu.
/// </summary>
public sealed class MazeLevelData : DataAsset
{
    /// <summary>The level's maze type.</summary>
    public MazeLevelType _type;

    /// <summary>The level's difficulty.</summary>
    public MazeLevelDifficulty _difficulty;

    /// <summary>The level's extent; the background goes 5 units below its bottom.</summary>
    public MazeLevelBounds _bounds;

    /// <summary>Modules placed by a full transform.</summary>
    public List<MazeModuleBasicData> _basicModules = new();

    /// <summary>Modules placed between two points (doors).</summary>
    public List<MazeModulePlacementData> _placementModules = new();

    /// <summary>The bugs' walking graph, searched by <see cref="MazeAStar"/>.</summary>
    public List<PathfindingNode> _pathfindingNodes = new();
}

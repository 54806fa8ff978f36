using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The maze's level catalogue: the levels by type and difficulty, the introductory run and the short runs per type.</summary>
public sealed class MazeData : DataAsset
{
    /// <summary>The levels by type; a run has one level of each definition of its type's collections.</summary>
    public List<MazeLevelCollection> _collections = new();

    /// <summary>The introductory tutorial run, in play order.</summary>
    public List<MazeLevelData> _tutorialLevels = new();

    /// <summary>The short tutorial runs per type, in play order.</summary>
    public List<MazeTutorialLevelDefinition> _tutorialPerTypeLevels = new();
}

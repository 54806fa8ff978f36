namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The short tutorial run of one maze type, played once the introduction is done and until the type's tutorial is.</summary>
public sealed class MazeTutorialLevelDefinition
{
    /// <summary>The maze type.</summary>
    public MazeLevelType _type;

    /// <summary>The levels, in play order.</summary>
    public List<MazeLevelData> _levels = new();
}

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>One step of a run: interchangeable levels of one difficulty, one drawn afresh for every run.</summary>
public sealed class MazeLevelDefinition
{
    /// <summary>The step's difficulty.</summary>
    public MazeLevelDifficulty _difficulty;

    /// <summary>The levels to draw from.</summary>
    public List<MazeLevelData> _levels = new();
}

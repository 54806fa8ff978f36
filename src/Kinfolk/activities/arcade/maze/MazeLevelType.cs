namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The kinds of maze level; the saved maze progress keeps the kinds whose tutorial is done.</summary>
public enum MazeLevelType
{
    /// <summary>Levels with holes to avoid.</summary>
    Holes = 0,

    /// <summary>Levels with bugs.</summary>
    Bugs = 1,

    /// <summary>Levels with metal parts.</summary>
    Metal = 2,
}

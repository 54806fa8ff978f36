namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The steps of a run of one maze type, in play order.</summary>
public sealed class MazeLevelCollection
{
    /// <summary>The maze type.</summary>
    public MazeLevelType _type;

    /// <summary>The steps; each gives one level to a run.</summary>
    public List<MazeLevelDefinition> _definitions = new();
}

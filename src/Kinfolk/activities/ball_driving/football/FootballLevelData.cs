namespace Corvane.Kinfolk.Activities.Football;

/// <summary>An authored layout for one area of the pitch; the default record is the empty level.</summary>
public struct FootballLevelData
{
    /// <summary>The level's id.</summary>
    public int _id;

    /// <summary>The level's name, as analytics and the debug text show it.</summary>
    public string? _name;

    /// <summary>How hard it is.</summary>
    public FootballDifficulty _difficulty;

    /// <summary>The areas it is made for.</summary>
    public FieldAreaType _type;

    /// <summary>Its cells, in placing order.</summary>
    public FootballCellData[]? _cells;

    /// <summary>What it holds besides its placeables.</summary>
    public FootballLevelFlags _flags;

    /// <summary>Where the goalkeeper stands when <see cref="FootballLevelFlags.HasGoalkeeper"/> is set.</summary>
    public Vector3 _goalkeeperPosition;

    /// <summary>Whether the level has a goalkeeper.</summary>
    public readonly bool HasGoalkeeper => (_flags & FootballLevelFlags.HasGoalkeeper) != 0;
}

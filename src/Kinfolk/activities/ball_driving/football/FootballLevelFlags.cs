namespace Corvane.Kinfolk.Activities.Football;

/// <summary>What a level holds besides its placeables.</summary>
[Flags]
public enum FootballLevelFlags : byte
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>A finish level with a goalkeeper.</summary>
    HasGoalkeeper = 1,

    /// <summary>A level followed by a finish level.</summary>
    HasFinishLevel = 2,
}

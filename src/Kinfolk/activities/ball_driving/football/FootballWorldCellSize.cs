namespace Corvane.Kinfolk.Activities.Football;

/// <summary>How much of its area a level cell covers.</summary>
public enum FootballWorldCellSize : byte
{
    /// <summary>A third.</summary>
    OneThird = 1,

    /// <summary>Two thirds.</summary>
    TwoThirds = 2,

    /// <summary>The whole area.</summary>
    One = 3,
}

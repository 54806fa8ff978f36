namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The kinds of track tile.</summary>
public enum TrackTileType
{
    /// <summary>No tile.</summary>
    None = 0,

    /// <summary>A crossing.</summary>
    Cross = 1,

    /// <summary>A straight piece.</summary>
    Straight = 2,

    /// <summary>A tight turn.</summary>
    SmallTurn = 3,

    /// <summary>A wide turn.</summary>
    WideTurn = 4,

    /// <summary>The number of kinds.</summary>
    Count = 5,
}

namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>The neighbourhood shapes a water tile is sorted into.</summary>
public enum WaterTilePattern
{
    /// <summary>No water beside it.</summary>
    Single = 0,

    /// <summary>Water on one side.</summary>
    End = 1,

    /// <summary>Water on two opposite sides.</summary>
    Straight = 2,

    /// <summary>Water on two adjacent sides.</summary>
    Corner = 3,

    /// <summary>Water on three sides.</summary>
    TJunction = 4,

    /// <summary>Water all around.</summary>
    Full = 5,

    /// <summary>Four sides, one diagonal dry.</summary>
    InnerCorner1 = 6,

    /// <summary>Four sides, two diagonals on one side dry.</summary>
    InnerCorner2 = 7,

    /// <summary>Four sides, three diagonals dry.</summary>
    InnerCorner3 = 8,

    /// <summary>Four sides, every diagonal dry.</summary>
    InnerCorner4 = 9,

    /// <summary>Three sides with both corners of the T filled.</summary>
    OuterCorner2 = 10,

    /// <summary>Three sides with one corner filled.</summary>
    OuterCorner3 = 11,

    /// <summary>Three sides with the other corner filled.</summary>
    OuterCorner3Mirror = 12,

    /// <summary>Two adjacent sides with their corner filled.</summary>
    OuterCorner5 = 13,

    /// <summary>Four sides, two opposite diagonals dry.</summary>
    InnerCorner5 = 18,
}

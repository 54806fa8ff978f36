namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Where a skater is in its ride.</summary>
public enum SkateState
{
    /// <summary>Not riding.</summary>
    None = 0,

    /// <summary>Tricks on the spot.</summary>
    StaticTricks = 1,

    /// <summary>Riding on the walkable mesh towards a spot.</summary>
    GoTo = 2,

    /// <summary>A jump off a ramp (not used by the ride).</summary>
    RampJump = 3,

    /// <summary>A ramp approach is next.</summary>
    RampGrindStart = 4,

    /// <summary>Grinding along a rail.</summary>
    RampGrind = 5,

    /// <summary>Jumping off the rail's end.</summary>
    GrindJumpOff = 6,

    /// <summary>Jumping onto the rail.</summary>
    RampGrindJumpOn = 7,

    /// <summary>Riding along a curve.</summary>
    FollowCurve = 8,
}

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>How a character of the older save format was to be put back in the world.</summary>
public enum RestoreState
{
    /// <summary>Resume its saved actions.</summary>
    RestoreAction = 0,

    /// <summary>Send it back to its previous location.</summary>
    PreviousLocation = 1,

    /// <summary>Resume an action inside a house.</summary>
    HouseAction = 2,

    /// <summary>Put it at its place on screen.</summary>
    OnScreenPosition = 3,

    /// <summary>Have it leave the house.</summary>
    ExitHouse = 4,
}

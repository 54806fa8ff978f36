namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The kitchen's stations (values as stored).</summary>
public enum CookingStationType
{
    /// <summary>No station: the kitchen overview.</summary>
    None = 0,

    /// <summary>The cutting board.</summary>
    CuttingBoard = 1,

    /// <summary>The mixing bowl.</summary>
    MixingBowl = 2,

    /// <summary>The frying pan.</summary>
    FryingPan = 3,

    /// <summary>The plate the dish is served on.</summary>
    Plating = 4,

    /// <summary>How many there are.</summary>
    Count = 5,
}

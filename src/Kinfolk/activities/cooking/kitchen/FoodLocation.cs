namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>Where a food lies in the kitchen; recomputed from the stations whenever the food moved.</summary>
public enum FoodLocation
{
    /// <summary>Loose, at no station.</summary>
    None = 0,

    /// <summary>On the cutting board.</summary>
    CuttingBoardInner = 1,

    /// <summary>Around the cutting board.</summary>
    CuttingBoardOuter = 2,

    /// <summary>In the mixing bowl.</summary>
    MixingBowlInner = 3,

    /// <summary>Around the mixing bowl.</summary>
    MixingBowlOuter = 4,

    /// <summary>In the frying pan.</summary>
    FryingPanInner = 5,

    /// <summary>Around the frying pan.</summary>
    FryingPanOuter = 6,

    /// <summary>Around the plate.</summary>
    PlatingOuter = 7,

    /// <summary>On a conveyor tray.</summary>
    Tray = 8,

    /// <summary>On the plate.</summary>
    PlatingInner = 9,

    /// <summary>One past the last location.</summary>
    Last = 10,
}

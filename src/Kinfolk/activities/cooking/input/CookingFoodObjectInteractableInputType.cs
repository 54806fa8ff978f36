namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>Which of a food's handlers takes its touches.</summary>
public enum CookingFoodObjectInteractableInputType
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>The overview's and the carrying between stations.</summary>
    CookingState = 1,

    /// <summary>The cutting board's.</summary>
    CuttingBoard = 2,

    /// <summary>The mixing bowl's.</summary>
    MixingBowl = 3,

    /// <summary>The frying pan's.</summary>
    FryingPan = 4,

    /// <summary>The plate's.</summary>
    Plating = 5,
}

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>The basketball modes.</summary>
public enum BasketballGameModeType
{
    /// <summary>The three-point shootout.</summary>
    ThreePointsShootout = 0,

    /// <summary>The time-crunch round, whose best time the saved progress keeps.</summary>
    FreeShotMayhem = 1,
}

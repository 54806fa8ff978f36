namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The kinds of objects along the slide.</summary>
public enum WaterslideObjectType
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>Slows a racer down.</summary>
    Obstacle = 1,

    /// <summary>A speed boost.</summary>
    SpeedUp = 2,

    /// <summary>A coin only the player collects.</summary>
    Coin = 3,
}

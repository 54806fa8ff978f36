namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>How a racer's speed changes at the moment.</summary>
public enum CharacterMovementType
{
    /// <summary>The speed is pulled toward the ideal speed.</summary>
    Default = 0,

    /// <summary>A speed boost is running.</summary>
    Accelerated = 1,

    /// <summary>An obstacle or bump slow-down is running.</summary>
    SlowedDown = 2,

    /// <summary>Finished: the racer no longer moves on its own.</summary>
    EndSequence = 3,
}

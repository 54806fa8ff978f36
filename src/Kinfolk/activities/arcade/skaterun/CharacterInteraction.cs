namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>What the rider did to an obstacle.</summary>
public enum CharacterInteraction
{
    /// <summary>Rode on it.</summary>
    Ride = 0,

    /// <summary>Ground along it.</summary>
    Grind = 1,

    /// <summary>Crashed into it.</summary>
    Collide = 2,

    /// <summary>Picked it up.</summary>
    Pickup = 3,
}

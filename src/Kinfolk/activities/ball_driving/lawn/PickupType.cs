namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>What a pick-up spot holds.</summary>
public enum PickupType
{
    /// <summary>A coin that flies to the mower.</summary>
    Coin = 0,

    /// <summary>A speed boost.</summary>
    MowerSpeedup = 1,

    /// <summary>A wider cutter.</summary>
    MowerRadius = 2,

    /// <summary>A crate that bursts into a ring of coins.</summary>
    Crate = 3,

    /// <summary>Nothing.</summary>
    Empty = 4,
}

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Where a prop is.</summary>
public enum PropState
{
    /// <summary>Not yet unlocked.</summary>
    Locked = 0,

    /// <summary>Unlocked, not in the world.</summary>
    Hidden = 1,

    /// <summary>Standing in the world.</summary>
    Placed = 2,

    /// <summary>Being carried.</summary>
    PickedUp = 3,
}

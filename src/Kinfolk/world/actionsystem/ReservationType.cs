namespace Corvane.Kinfolk.Game.World;

/// <summary>How a place is reserved.</summary>
public enum ReservationType
{
    /// <summary>Free.</summary>
    None = 0,

    /// <summary>Held for an object.</summary>
    Hard = 1,

    /// <summary>Tentatively held.</summary>
    Soft = 2,
}

namespace Corvane.Kinfolk.Game.World;

/// <summary>The height profile of a ball flight.</summary>
public enum BallMovementType
{
    /// <summary>Height follows the straight interpolation.</summary>
    Linear = 0,

    /// <summary>An arc from height 0 up to the peak and back to 0.</summary>
    Sin = 1,

    /// <summary>Up to the target height at 60 % of the time, then back to halfway.</summary>
    ScaledLog = 2,
}

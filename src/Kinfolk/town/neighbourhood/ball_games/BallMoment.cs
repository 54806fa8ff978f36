namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The moment of a player's animation at which it acts on the ball.</summary>
public enum BallMoment : byte
{
    /// <summary>Nothing pending.</summary>
    None = 0,

    /// <summary>The hands close on the ball (pick-up, catch).</summary>
    Grab = 1,

    /// <summary>The ball leaves for the stored target (throw, pass, shot).</summary>
    Release = 2,

    /// <summary>A kick-up sends the ball up from the foot.</summary>
    KickUp = 3,

    /// <summary>A first touch takes the ball on the left leg, blending it to the leg.</summary>
    FirstTouchStart = 4,

    /// <summary>A first touch lets the ball go back to free play.</summary>
    FirstTouchEnd = 5,
}

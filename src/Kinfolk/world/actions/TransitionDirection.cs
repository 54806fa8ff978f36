namespace Corvane.Kinfolk.Game.World;

/// <summary>Into a place or out of it.</summary>
public enum TransitionDirection
{
    /// <summary>Into a place.</summary>
    In = 0,
    /// <summary>Out of a place.</summary>
    Out = 1,
}

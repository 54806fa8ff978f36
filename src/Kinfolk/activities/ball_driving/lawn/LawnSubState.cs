namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>Where a lawn game stands.</summary>
public enum LawnSubState
{
    /// <summary>Lawns are being cut.</summary>
    Game = 0,

    /// <summary>Everything is cut: the game ends.</summary>
    GameFinished = 1,

    /// <summary>The last lawn is done; the next gate starts the celebration.</summary>
    Celebration = 2,
}

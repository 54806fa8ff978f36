namespace Corvane.Kinfolk.Managers;

/// <summary>How a mini-game is unlocked for the game wall; numbers are fixed.</summary>
public enum LockType
{
    /// <summary>Always unlocked.</summary>
    Unlocked = 0,

    /// <summary>Unlocked by a prop item (never on the game wall).</summary>
    PropItem = 1,

    /// <summary>Unlocked from a player level.</summary>
    Level = 2,

    /// <summary>Unlocked with a character.</summary>
    Character = 3,

    /// <summary>Locked by an A/B test.</summary>
    AbTestLocked = 4,
}

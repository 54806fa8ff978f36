namespace Corvane.Kinfolk.Game.World;

/// <summary>The initiator a duration range is authored for.</summary>
public enum ActionInitiator
{
    /// <summary>Started by the player.</summary>
    User = 0,

    /// <summary>Started by the character itself.</summary>
    Ai = 1,

    /// <summary>Resolving the character's need or wish.</summary>
    NeedWish = 2,
}

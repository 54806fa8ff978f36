namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>Who started resolving a need or wish.</summary>
public enum InitiationEnum
{
    /// <summary>The character's AI.</summary>
    AI = 0,

    /// <summary>The player.</summary>
    User = 1,
}

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>Who triggered an action.</summary>
public enum ActionInitiatorEnum
{
    /// <summary>The game's AI.</summary>
    AI = 0,

    /// <summary>The player.</summary>
    User = 1,
}

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>Who started an action: the game's AI or the player.</summary>
public enum ActionInitiatorEnum
{
    AI = 0,
    User = 1,
}

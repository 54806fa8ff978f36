namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>What the activity bubble of a character's floating interface shows.</summary>
public enum ActivityBubbleState
{
    /// <summary>Nothing.</summary>
    Hidden = 0,

    /// <summary>The entry into a mini-game, over the head.</summary>
    ShownOverHead = 1,

    /// <summary>A shared activity.</summary>
    ShowingSharedActiviy = 2,
}

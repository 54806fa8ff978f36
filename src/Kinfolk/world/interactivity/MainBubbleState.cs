namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>What the main bubble of a character's floating interface shows.</summary>
public enum MainBubbleState
{
    /// <summary>Nothing.</summary>
    Hidden = 0,

    /// <summary>The character's icon (it is inside a house or on the bus).</summary>
    CharacterIcon = 1,

    /// <summary>The character's silhouette with its need or wish.</summary>
    SilhouetteIcon = 2,

    /// <summary>The current need or wish.</summary>
    NeedOrWish = 3,

    /// <summary>The need or wish is being resolved (progress bar).</summary>
    NeedOrWishInResolving = 4,

    /// <summary>The short resolved animation.</summary>
    NeedOrWishResolved = 5,

    /// <summary>Experience to collect.</summary>
    CollectXp = 6,
}

namespace Corvane.Kinfolk.Game.World;

/// <summary>The character's body state. Stored by number in authored data.</summary>
public enum CharacterAnimationState
{
    /// <summary>Standing.</summary>
    Stand = 0,
    /// <summary>Being dragged.</summary>
    Drag = 1,
    /// <summary>Sitting.</summary>
    Sit = 2,
    /// <summary>On the toilet.</summary>
    Toilet = 3,
    /// <summary>Showering.</summary>
    Shower = 4,
    /// <summary>Sleeping on the left side.</summary>
    SleepLeft = 5,
    /// <summary>Sleeping on the right side.</summary>
    SleepRight = 6,
    /// <summary>Sitting on the ground.</summary>
    SitGround = 7,
    /// <summary>Sitting up high.</summary>
    ElevatedSit = 8,
    /// <summary>Lying down.</summary>
    LieDown = 9,
    /// <summary>Swimming.</summary>
    Swim = 10,
    /// <summary>Sunbathing.</summary>
    Sunbathe = 11,
    /// <summary>In the jacuzzi.</summary>
    Jacuzzi = 12,
    /// <summary>Swimming with a floaty.</summary>
    SwimWithFloaty = 13,
    /// <summary>On the spring board.</summary>
    SpringBoard = 14,
    /// <summary>On the bus.</summary>
    Bus = 15,
    /// <summary>At the fountain.</summary>
    Fountain = 16,
    /// <summary>Balancing on a skate rail.</summary>
    SkateRailBalance = 17,
    /// <summary>Ice skating.</summary>
    IceSkate = 18,
    /// <summary>Lying down for therapy.</summary>
    LieDownTherapy = 19,
}

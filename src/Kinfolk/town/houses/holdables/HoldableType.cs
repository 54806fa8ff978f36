namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The kinds of carried items (values as stored).</summary>
public enum HoldableType
{
    /// <summary>Not known.</summary>
    Unknown = 0,

    /// <summary>A bubble wand.</summary>
    BubbleWand = 1,

    /// <summary>A water gun.</summary>
    Watergun = 2,

    /// <summary>An ice cream.</summary>
    IceCream = 3,

    /// <summary>A juice.</summary>
    Juice = 4,

    /// <summary>An apple core to throw away.</summary>
    TrashApple = 5,

    /// <summary>A beach ball.</summary>
    BeachBall = 6,

    /// <summary>A floaty.</summary>
    Floaty = 7,

    /// <summary>A paper cup.</summary>
    PaperCup = 8,

    /// <summary>A banana peel to throw away.</summary>
    TrashBanana = 9,

    /// <summary>A soda can to throw away.</summary>
    TrashSodaCan = 10,
}

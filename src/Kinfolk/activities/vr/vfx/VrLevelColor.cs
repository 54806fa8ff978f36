namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>The arena's colour schemes.</summary>
public enum VrLevelColor
{
    /// <summary>Purple.</summary>
    Purple = 0,

    /// <summary>Orange.</summary>
    Orange = 1,

    /// <summary>Green.</summary>
    Green = 2,

    /// <summary>Blue.</summary>
    Blue = 3,

    /// <summary>Red.</summary>
    Red = 4,

    /// <summary>No colour yet.</summary>
    None = 5,
}

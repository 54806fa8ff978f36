namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>What has happened to a projectile on its way.</summary>
[Flags]
public enum ProjectileFlags : byte
{
    /// <summary>Nothing yet.</summary>
    None = 0,

    /// <summary>Born of a split; it splits no further.</summary>
    SplitShot = 1,

    /// <summary>Its one pass-through is used up: the next hit ends it.</summary>
    Pierce = 2,
}

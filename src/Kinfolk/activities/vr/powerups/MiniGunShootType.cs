namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>How the mini-gun turns while it fires; the highest held wins.</summary>
public enum MiniGunShootType : byte
{
    /// <summary>The gun's usual shot.</summary>
    Default = 0,

    /// <summary>Fires without turning.</summary>
    NoRotate = 1,

    /// <summary>Turns on every shot.</summary>
    AlwaysRotate = 2,
}

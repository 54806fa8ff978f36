namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>Who deals a hit.</summary>
public enum VrDamageDealer : byte
{
    /// <summary>The player's turret, bombs and shockwaves.</summary>
    Player = 0,

    /// <summary>An enemy.</summary>
    Enemy = 1,
}

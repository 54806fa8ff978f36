namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>Which gun the turret shows; flags are ORed and the highest shoot type wins.</summary>
[Serializable]
public struct PowerupMeshData
{
    /// <summary>Two barrels.</summary>
    public bool _doubleBarrel;

    /// <summary>Mini-gun barrels.</summary>
    public bool _useMiniGun;

    /// <summary>How the mini-gun turns.</summary>
    public MiniGunShootType _miniGunShootType;
}

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>A held power-up: its data and how long it has been held.</summary>
public sealed class VrPowerup
{
    private readonly VrPowerupData _data;

    /// <summary>Holds a power-up of <paramref name="data"/>.</summary>
    public VrPowerup(VrPowerupData data) => _data = data;

    /// <summary>The power-up types.</summary>
    public enum Type : byte
    {
        /// <summary>Bullets split on a hit.</summary>
        SplitShot = 0,

        /// <summary>The mini-gun.</summary>
        MiniGun = 1,

        /// <summary>Bullets pass through one enemy.</summary>
        Pierce = 2,

        /// <summary>Two barrels.</summary>
        DualShot = 3,

        /// <summary>Heals the barrier.</summary>
        Heal = 4,

        /// <summary>Arms the bombs.</summary>
        Bombs = 5,

        /// <summary>Fires a shockwave.</summary>
        Shockwave = 6,

        /// <summary>The shockwave of a continue after a game over.</summary>
        RespawnShockwave = 7,
    }

    /// <summary>Seconds since it was granted.</summary>
    public float ActiveTime { get; set; }

    /// <summary>Its type.</summary>
    public Type PowerupType => _data.Type;

    /// <summary>Its data.</summary>
    public VrPowerupData Data => _data;

    /// <summary>Multiplies its projectile amount in.</summary>
    public void ProcessShootData(ref PowerupShootData data) => data._projectilesAmountMultiplier *= _data.ShootData._projectilesAmountMultiplier;

    /// <summary>Multiplies its fire speed in.</summary>
    public void ProcessGunData(ref PowerupGunData data) => data._fireSpeedMultiplier *= _data.GunData._fireSpeedMultiplier;

    /// <summary>ORs its hit flags in.</summary>
    public void ProcessHitData(ref PowerupHitData data)
    {
        data._isPierce |= _data.HitData._isPierce;
        data._isSplit |= _data.HitData._isSplit;
    }

    /// <summary>ORs its gun look in and raises the shoot type.</summary>
    public void ProcessMeshData(ref PowerupMeshData data)
    {
        var own = _data.MeshData;
        data._doubleBarrel |= own._doubleBarrel;
        data._useMiniGun |= own._useMiniGun;
        if (own._miniGunShootType > data._miniGunShootType)
        {
            data._miniGunShootType = own._miniGunShootType;
        }
    }
}

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>A power-up's authored effect, one per type; read only.</summary>
public sealed class VrPowerupData
{
    /// <summary>The type.</summary>
    public VrPowerup.Type Type;

    /// <summary>Acts once and is never held.</summary>
    public bool Instant;

    /// <summary>May appear as a pick-up and be offered at the selection screen.</summary>
    public bool IsSpawnable = true;

    /// <summary>The hit flags.</summary>
    public PowerupHitData HitData;

    /// <summary>The projectiles per shot.</summary>
    public PowerupShootData ShootData = PowerupShootData.Neutral;

    /// <summary>The fire speed.</summary>
    public PowerupGunData GunData = PowerupGunData.Neutral;

    /// <summary>The gun's look.</summary>
    public PowerupMeshData MeshData;

    /// <summary>The one-off effect of an instant power-up.</summary>
    public PowerupInstantData InstantData;
}

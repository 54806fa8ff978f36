namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>A power-up's authored effect, one per type; read only.</summary>
public sealed class VrPowerupData
{
    /// <summary>The type.</summary>
    public VrPowerup.Type Type { get; set; }

    /// <summary>Acts once and is never held.</summary>
    public bool Instant { get; set; }

    /// <summary>May appear as a pick-up and be offered at the selection screen.</summary>
    public bool IsSpawnable { get; set; } = true;

    /// <summary>The hit flags.</summary>
    public PowerupHitData HitData { get; set; }

    /// <summary>The projectiles per shot.</summary>
    public PowerupShootData ShootData { get; set; } = PowerupShootData.Neutral;

    /// <summary>The fire speed.</summary>
    public PowerupGunData GunData { get; set; } = PowerupGunData.Neutral;

    /// <summary>The gun's look.</summary>
    public PowerupMeshData MeshData { get; set; }

    /// <summary>The one-off effect of an instant power-up.</summary>
    public PowerupInstantData InstantData { get; set; }
}

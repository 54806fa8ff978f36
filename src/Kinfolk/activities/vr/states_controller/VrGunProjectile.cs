using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>The turret's bullet, dressed in the power-ups held when it was fired.</summary>
public sealed class VrGunProjectile : VrProjectile
{
    /// <summary>Its power-up look; authored.</summary>
    public VRVfxGunPowerups? Vfx;

    /// <summary>Starts the flight in the look of every timed, then every permanent, power-up.</summary>
    public void Init(ProjectileInitialData initialData, ProjectileLifeData lifeData, IReadOnlyList<VrPowerup> permanentPowerups, IReadOnlyList<VrPowerup> activePowerups)
    {
        Init(initialData, lifeData);
        Vfx?.ApplyPowerUps(activePowerups, permanentPowerups);
    }

    /// <summary>A split's side bullet drops the split-shot look.</summary>
    public void ProcessFlags() => Vfx?.ApplyFlags(Flags);

    /// <inheritdoc/>
    public override void OnReturnToPool()
    {
        base.OnReturnToPool();
        Vfx?.ResetEffects();
    }
}

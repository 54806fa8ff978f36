using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>A bullet's impact, dressed in the look of the power-ups held when it struck; plain again once returned.</summary>
public sealed class VrGunImpactVfx : VrOneShotVfx
{
    /// <summary>The impact's power-up look; authored.</summary>
    public VRVfxGunPowerups? _gunPowerupsVfx;

    /// <summary>Dresses the impact for every timed, then every permanent power-up.</summary>
    public void InitPowerups(IReadOnlyList<VrPowerup> permanentPowerups, IReadOnlyList<VrPowerup> activePowerups) =>
        _gunPowerupsVfx?.ApplyPowerUps(activePowerups, permanentPowerups);

    /// <inheritdoc/>
    public override void OnReturnToPool()
    {
        _gunPowerupsVfx?.ResetEffects();
        base.OnReturnToPool();
    }
}

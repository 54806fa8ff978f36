namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The milk jug: it pours like any liquid, and the particles its bowl limiter holds back drop white milk into the
/// batter, each drop clearing the batter's remembered reaction and plating effect.
/// </summary>
public sealed class CookingMilkDispenserController : CookingLiquidDispenserController
{
    /// <summary>The limiter over the bowl; authored.</summary>
    public LimitParticlePosition? _mixingBowlLimitParticlePosition;

    /// <summary>The batter; authored, else the visit's.</summary>
    public CookingStationBatterSimulation? _simulation;

    /// <summary>The size of a milk drop's ripple.</summary>
    public float _dropSize = 0.05f;

    /// <summary>The milk's colour.</summary>
    public Color _milkColor = new(1f, 1f, 1f, 1f);

    /// <summary>The bowl; authored.</summary>
    public CookingStationMixingBowl? _cookingStationMixingBowl;

    private ParticleHandler? _onMilk;

    /// <inheritdoc/>
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        if (_mixingBowlLimitParticlePosition is { } limiter)
        {
            _onMilk ??= MixMilkIntoBowl;
            limiter.OnParticleLimited += _onMilk;
        }
    }

    /// <inheritdoc/>
    public override void Deinit()
    {
        base.Deinit();
        if (_mixingBowlLimitParticlePosition is { } limiter && _onMilk is not null)
        {
            limiter.OnParticleLimited -= _onMilk;
        }
    }

    /// <inheritdoc/>
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        _mixingBowlLimitParticlePosition?.OnLateUpdate();
    }

    /// <summary>A milk drop reaching the batter: a white ripple with colour and force, and the bowl forgets its odd ingredient.</summary>
    public void MixMilkIntoBowl(ParticleSystem particleSystem, Particle particle)
    {
        (_simulation ?? _stateShared?.CookingStationBatterSimulation)?.AddDropRipple(particle.Position, _dropSize, _milkColor, true, true);
        _cookingStationMixingBowl?.ResetLastFoodPlatingVfx();
    }
}

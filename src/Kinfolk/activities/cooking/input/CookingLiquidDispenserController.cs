using System;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A bottle that pours: its stream's limiters hold the falling particles back at the food's height, and each particle
/// held back paints one splat of the liquid on the food below.
/// </summary>
public class CookingLiquidDispenserController : CookingStationAccessoryController
{
    /// <summary>The stream's limiters; authored.</summary>
    public LimitParticlePosition?[] _limitParticlePositions = Array.Empty<LimitParticlePosition?>();

    /// <summary>Whether the stream paints at all.</summary>
    public bool _paints = true;

    /// <summary>The liquid's colour and splat size.</summary>
    public Color _liquidColor = new(1f, 0f, 0f, 1f);

    /// <summary>The splat's radius.</summary>
    public float _liquidScale = 0.02f;

    /// <summary>Whether the splat mixes with the paint already there.</summary>
    public bool _mixColor;

    /// <summary>The splat's shape; authored.</summary>
    public CookingPainter.ShapeData _liquidSplatTexture;

    /// <summary>Whether each splat takes its particle's colour.</summary>
    public bool _multiplyColorsByParticles;

    /// <summary>The splat's blur.</summary>
    public CookingPainter.BlurType _blurType = CookingPainter.BlurType.Weak;

    /// <summary>The splat's blur passes.</summary>
    public int _blurIterations = 1;

    private CookingPainter.ShapeData _cachedLiquidSplatShapeData;
    private ParticleHandler? _onLimited;

    /// <inheritdoc/>
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        if (_paints)
        {
            _onLimited ??= OnParticleAboutToDie;
            for (int i = 0; i < _limitParticlePositions.Length; i++)
            {
                if (_limitParticlePositions[i] is { } limiter)
                {
                    limiter.OnParticleLimited += _onLimited;
                }
            }
        }
    }

    /// <inheritdoc/>
    public override void Deinit()
    {
        base.Deinit();
        for (int i = 0; _onLimited is not null && i < _limitParticlePositions.Length; i++)
        {
            if (_limitParticlePositions[i] is { } limiter)
            {
                limiter.OnParticleLimited -= _onLimited;
            }
        }
    }

    /// <summary>Runs the stream's limiters, which report the particles they hold back.</summary>
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        for (int i = 0; i < _limitParticlePositions.Length; i++)
        {
            _limitParticlePositions[i]?.OnLateUpdate();
        }
    }

    /// <summary>The paint handler: a particle that met the food paints one splat there.</summary>
    public void OnParticleAboutToDie(ParticleSystem particleSystem, Particle particle) =>
        PourFromParticle(particle, _liquidScale, _liquidColor, _liquidSplatTexture, ref _cachedLiquidSplatShapeData, _mixColor, _multiplyColorsByParticles, _blurIterations, _blurType);
}

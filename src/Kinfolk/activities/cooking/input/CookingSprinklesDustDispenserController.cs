using System;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>A shaker of sprinkles or dust: each particle about to die on the food paints one speck there.</summary>
public sealed class CookingSprinklesDustDispenserController : CookingStationAccessoryController
{
    /// <summary>The stream's limiters; authored.</summary>
    public LimitParticlePosition?[] _limitParticlePositions = Array.Empty<LimitParticlePosition?>();

    /// <summary>Whether the dust paints at all.</summary>
    public bool _paints = true;

    /// <summary>The dust's colour.</summary>
    public Color _dustColor = new(1f, 0f, 0f, 1f);

    /// <summary>The speck's radius.</summary>
    public float _dustScale = 0.02f;

    /// <summary>Whether the speck mixes with the paint already there.</summary>
    public bool _mixColor;

    /// <summary>The speck's shape; authored.</summary>
    public CookingPainter.ShapeData _dustSplatTexture;

    /// <summary>Whether each speck takes its particle's colour.</summary>
    public bool _multiplyColorsByParticles;

    /// <summary>The speck's blur.</summary>
    public CookingPainter.BlurType _blurType = CookingPainter.BlurType.Weak;

    /// <summary>The speck's blur passes.</summary>
    public int _blurIterations = 1;

    private CookingPainter.ShapeData _cachedDustSplatShapeData;
    private ParticleHandler? _onDying;

    /// <inheritdoc/>
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        if (_paints)
        {
            _onDying ??= OnParticleAboutToDie;
            for (int i = 0; i < _limitParticlePositions.Length; i++)
            {
                if (_limitParticlePositions[i] is { } limiter)
                {
                    limiter.OnParticleAboutToDie += _onDying;
                }
            }
        }
    }

    /// <inheritdoc/>
    public override void Deinit()
    {
        base.Deinit();
        for (int i = 0; _onDying is not null && i < _limitParticlePositions.Length; i++)
        {
            if (_limitParticlePositions[i] is { } limiter)
            {
                limiter.OnParticleAboutToDie -= _onDying;
            }
        }
    }

    /// <summary>Runs the limiters, which report the particles about to die.</summary>
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        for (int i = 0; i < _limitParticlePositions.Length; i++)
        {
            _limitParticlePositions[i]?.OnLateUpdate();
        }
    }

    /// <summary>The paint handler: one speck where the particle dies.</summary>
    public void OnParticleAboutToDie(ParticleSystem particleSystem, Particle particle) =>
        PourFromParticle(particle, _dustScale, _dustColor, _dustSplatTexture, ref _cachedDustSplatShapeData, _mixColor, _multiplyColorsByParticles, _blurIterations, _blurType);
}

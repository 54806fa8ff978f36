namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The base of the dispensers whose particles paint the food: it runs the dispenser's particle limiters and hands each
/// particle they report (held back at the food's height, or about to die there) to <see cref="OnParticleAboutToDie"/>.
/// </summary>
public abstract class CookingPaintingDispenserController : CookingStationAccessoryController
{
    /// <summary>The particles' limiters; authored.</summary>
    public LimitParticlePosition?[] _limitParticlePositions = Array.Empty<LimitParticlePosition?>();

    /// <summary>Whether the particles paint at all.</summary>
    public bool _paints = true;

    /// <summary>Whether a splat mixes with the paint already there.</summary>
    public bool _mixColor;

    /// <summary>Whether each splat takes its particle's colour.</summary>
    public bool _multiplyColorsByParticles;

    /// <summary>The splat's blur.</summary>
    public CookingPainter.BlurType _blurType = CookingPainter.BlurType.Weak;

    /// <summary>The splat's blur passes.</summary>
    public int _blurIterations = 1;

    private readonly bool _paintsWhereLimited;
    private ParticleHandler? _onPainting;

    /// <summary>Makes a dispenser that paints where its limiters hold particles back, or else where particles die.</summary>
    protected CookingPaintingDispenserController(bool paintsWhereLimited)
    {
        _paintsWhereLimited = paintsWhereLimited;
    }

    /// <inheritdoc/>
    public override void Init(CookingStateShared stateShared)
    {
        base.Init(stateShared);
        if (_paints)
        {
            _onPainting ??= OnParticleAboutToDie;
            for (int i = 0; i < _limitParticlePositions.Length; i++)
            {
                if (_limitParticlePositions[i] is { } limiter)
                {
                    if (_paintsWhereLimited)
                    {
                        limiter.OnParticleLimited += _onPainting;
                    }
                    else
                    {
                        limiter.OnParticleAboutToDie += _onPainting;
                    }
                }
            }
        }
    }

    /// <inheritdoc/>
    public override void Deinit()
    {
        base.Deinit();
        for (int i = 0; _onPainting is not null && i < _limitParticlePositions.Length; i++)
        {
            if (_limitParticlePositions[i] is { } limiter)
            {
                if (_paintsWhereLimited)
                {
                    limiter.OnParticleLimited -= _onPainting;
                }
                else
                {
                    limiter.OnParticleAboutToDie -= _onPainting;
                }
            }
        }
    }

    /// <summary>Runs the limiters, which report the particles that paint.</summary>
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        for (int i = 0; i < _limitParticlePositions.Length; i++)
        {
            _limitParticlePositions[i]?.OnLateUpdate();
        }
    }

    /// <summary>The paint handler: a particle that met the food paints one splat there.</summary>
    public abstract void OnParticleAboutToDie(ParticleSystem particleSystem, Particle particle);
}

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>A shaker of sprinkles or dust: each particle about to die on the food paints one speck there.</summary>
public sealed class CookingSprinklesDustDispenserController : CookingPaintingDispenserController
{
    /// <summary>The dust's colour.</summary>
    public Color _dustColor = new(1f, 0f, 0f, 1f);

    /// <summary>The speck's radius.</summary>
    public float _dustScale = 0.02f;

    /// <summary>The speck's shape; authored.</summary>
    public CookingPainter.ShapeData _dustSplatTexture;

    private CookingPainter.ShapeData _cachedDustSplatShapeData;

    /// <summary>Makes a shaker whose specks paint where the particles die.</summary>
    public CookingSprinklesDustDispenserController()
        : base(paintsWhereLimited: false)
    {
    }

    /// <inheritdoc/>
    public override void OnParticleAboutToDie(ParticleSystem particleSystem, Particle particle) =>
        PourFromParticle(particle, _dustScale, _dustColor, _dustSplatTexture, ref _cachedDustSplatShapeData, _mixColor, _multiplyColorsByParticles, _blurIterations, _blurType);
}

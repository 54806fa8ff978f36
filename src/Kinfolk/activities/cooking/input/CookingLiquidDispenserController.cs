namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A bottle that pours: its stream's limiters hold the falling particles back at the food's height, and each particle
/// held back paints one splat of the liquid on the food below.
/// </summary>
public class CookingLiquidDispenserController : CookingPaintingDispenserController
{
    /// <summary>The liquid's colour and splat size.</summary>
    public Color _liquidColor = new(1f, 0f, 0f, 1f);

    /// <summary>The splat's radius.</summary>
    public float _liquidScale = 0.02f;

    /// <summary>The splat's shape; authored.</summary>
    public CookingPainter.ShapeData _liquidSplatTexture;

    private CookingPainter.ShapeData _cachedLiquidSplatShapeData;

    /// <summary>Makes a bottle whose stream paints where its limiters hold the particles back.</summary>
    public CookingLiquidDispenserController()
        : base(paintsWhereLimited: true)
    {
    }

    /// <inheritdoc/>
    public override void OnParticleAboutToDie(ParticleSystem particleSystem, Particle particle) =>
        PourFromParticle(particle, _liquidScale, _liquidColor, _liquidSplatTexture, ref _cachedLiquidSplatShapeData, _mixColor, _multiplyColorsByParticles, _blurIterations, _blurType);
}

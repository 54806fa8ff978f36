namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A temporary change a power-up, a cloud or a bird puts on the plane's flight and look.</summary>
public sealed class PaperPlaneEffect
{
    /// <summary>Seconds the effect lasts.</summary>
    public float _duration;

    /// <summary>Added to the fly vector's length when the effect starts (negative slows the plane).</summary>
    public float _flyVectorChange;

    /// <summary>Multiplies the plane's gravity while the effect is on.</summary>
    public float _gravityMultiplier = 1f;

    /// <summary>Multiplies the plane's air resistance while the effect is on.</summary>
    public float _airResistanceMultiplier = 1f;

    /// <summary>The plane's material during the effect; none keeps the plane's own.</summary>
    public Material? _planeMaterial;

    /// <summary>The material's fresnel scale over the effect's time.</summary>
    public AnimationCurve? _materialChangeCurve;
}

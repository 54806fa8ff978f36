namespace Corvane.AnimationStateMachine;

/// <summary>How the clips of a state's points are mixed.</summary>
public enum BlendTreeType
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>Custom.</summary>
    Custom = 1,

    /// <summary>OneDimensional.</summary>
    OneDimensional = 2,

    /// <summary>BarycentricTriangle.</summary>
    BarycentricTriangle = 3,

    /// <summary>GradientBand.</summary>
    GradientBand = 4,

    /// <summary>PolarGradientBand.</summary>
    PolarGradientBand = 5,
}

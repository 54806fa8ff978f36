namespace Kinfolk.Platform.Rendering;

/// <summary>One colour of a <see cref="Gradient"/> at a time in 0..1.</summary>
public struct GradientColorKey
{
    /// <summary>The colour.</summary>
    public Color Color;

    /// <summary>Where it sits, 0..1.</summary>
    public float Time;
}

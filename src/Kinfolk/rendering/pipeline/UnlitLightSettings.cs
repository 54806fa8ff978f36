namespace Corvane.Kinfolk.Rendering;

/// <summary>The colour unlit materials are multiplied by in a scene; registered by an <see cref="UnlitLight"/>.</summary>
public sealed class UnlitLightSettings
{
    /// <summary>The id of the global "_UnlitColorMultiplier".</summary>
    public static readonly int s_unlitColorMultiplierId = Shader.PropertyToID("_UnlitColorMultiplier");

    /// <summary>The multiplier.</summary>
    public Color _unlitColorMultiplier = Color.White;
}

namespace Corvane.Kinfolk.Rendering;

/// <summary>The shaders of the directional shadow pass.</summary>
public sealed class DynamicShadowSettings
{
    /// <summary>The shadow-caster shader's name.</summary>
    public string? DynamicShadowCaster;

    /// <summary>A filter-mode test shader's name; no pass uses it.</summary>
    public string? ShadowMapFilterModeTest;
}

namespace Corvane.Kinfolk.Rendering;

/// <summary>The shadow quality; each name is also the shader keyword switched on for it.</summary>
public enum ShadowType
{
    /// <summary>Low quality.</summary>
    LOW_QUALITY_SHADOWS = 0,

    /// <summary>Medium quality.</summary>
    MEDIUM_QUALITY_SHADOWS = 1,
}

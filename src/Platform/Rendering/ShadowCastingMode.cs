namespace Kinfolk.Platform.Rendering;

/// <summary>Whether and how a renderer casts shadows.</summary>
public enum ShadowCastingMode
{
    /// <summary>No shadows.</summary>
    Off = 0,

    /// <summary>Shadows from the faces the material draws.</summary>
    On = 1,

    /// <summary>Shadows from both faces.</summary>
    TwoSided = 2,

    /// <summary>Shadows only; the renderer itself is not seen.</summary>
    ShadowsOnly = 3,
}

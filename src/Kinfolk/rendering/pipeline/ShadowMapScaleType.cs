namespace Corvane.Kinfolk.Rendering;

/// <summary>How a shadow map's width follows the camera's aspect.</summary>
public enum ShadowMapScaleType
{
    /// <summary>The authored width.</summary>
    None = 0,

    /// <summary>The width follows the aspect from the authored height.</summary>
    DownscaleXFromY = 1,
}

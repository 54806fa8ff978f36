namespace Corvane.Kinfolk.Rendering;

/// <summary>The probe capture settings of the authoring side; kept by the manager, not read by the running game.</summary>
[Serializable]
public sealed class LightProbeRenderSettings
{
    /// <summary>The capture cube map's side.</summary>
    public int _cubemapResolution = 64;

    /// <summary>The capture camera's depth bits.</summary>
    public int _cameraDepth = 24;

    /// <summary>The layers captured.</summary>
    public int _cameraLayerMask = -1;

    /// <summary>The capture's clear colour.</summary>
    public Color _clearColor = new(0f, 0f, 0f, 1f);

    /// <summary>The near plane.</summary>
    public float _near = 0.1f;

    /// <summary>The far plane.</summary>
    public float _far = 1000f;

    /// <summary>The vertex offset of the capture.</summary>
    public float _vertexOffset = 0.101f;
}

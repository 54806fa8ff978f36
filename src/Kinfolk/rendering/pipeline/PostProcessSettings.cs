namespace Corvane.Kinfolk.Rendering;

/// <summary>A camera's post-processing settings; in this game post-processing is the ambient occlusion.</summary>
public struct PostProcessSettings
{
    /// <summary>Whether post-processing is allowed for the camera.</summary>
    public bool _enablePostprocessing;

    /// <summary>Carried along for the depth-of-field look; no pass reads it.</summary>
    public float _focusDistance;

    /// <inheritdoc cref="_focusDistance"/>
    public float _blurFadeSize;

    /// <inheritdoc cref="_focusDistance"/>
    public float _focusDepth;

    /// <inheritdoc cref="_focusDistance"/>
    public float _rotAngle;

    /// <inheritdoc cref="_focusDistance"/>
    public int _samples;

    /// <inheritdoc cref="_focusDistance"/>
    public int _pixelSkip;

    /// <summary>Makes the settings with their defaults: post-processing off.</summary>
    public PostProcessSettings()
    {
        _focusDistance = 30f;
        _blurFadeSize = 1f;
        _focusDepth = 20f;
        _samples = 10;
    }
}

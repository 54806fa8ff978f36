namespace Corvane.Kinfolk.Rendering;

/// <summary>What the pipeline hands its passes for the camera being drawn; one record reused for every camera.</summary>
public sealed class RenderingData
{
    /// <summary>The camera being drawn; none between cameras.</summary>
    public Camera? _camera;

    /// <summary>What the camera being drawn can see this frame.</summary>
    public readonly CullingResults _cullingResults = new();

    /// <summary>The render size chosen for the display (see the pipeline's resolution rule).</summary>
    public int _blitResolutionX, _blitResolutionY;

    /// <summary>A copy of the camera's post-processing settings.</summary>
    public PostProcessSettings _postProcessSettings = new();

    /// <summary>Instancing and dynamic batching of the draws: always off.</summary>
    public bool _enableInstancing, _enableDynamicBatching;

    /// <summary>Forgets the camera and the render size.</summary>
    public void Clear()
    {
        _camera = null;
        _cullingResults.Clear();
        _blitResolutionX = _blitResolutionY = 0;
    }
}

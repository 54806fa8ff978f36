namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>A framed picture: its preview with the painting and its glitter, the paper and tape, and its sequences.</summary>
public sealed class Painting : Component
{
    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");
    private static readonly int s_fxTex = Shader.PropertyToID("_FxTex");

    /// <summary>The picture's preview.</summary>
    public MeshRenderer? _previewRenderer;

    /// <summary>The paper behind it.</summary>
    public MeshRenderer? _paperRenderer;

    /// <summary>The tape holding it.</summary>
    public MeshRenderer? _tapeRenderer;

    /// <summary>Where the picture's action button goes.</summary>
    public Transform? _actionButtonLocator;

    /// <summary>The parent of a stencil shown on it.</summary>
    public Transform? _stencilRoot;

    /// <summary>The flight in.</summary>
    public TimelineDirector? _timelineIn;

    /// <summary>The flight out.</summary>
    public TimelineDirector? _timelineOut;

    /// <summary>Where the picture's action button goes.</summary>
    public Transform? ActionButtonLocator => _actionButtonLocator;

    /// <summary>The preview's transform.</summary>
    public Transform? PreviewTransform => _previewRenderer?.Transform;

    /// <summary>Plays the flight in after a delay.</summary>
    public void PlayInAnimation(Transform target, float delay)
    {
        _timelineIn?.SetTrackBinding("Target", target);
        _timelineIn?.Player.PlayWithDelay(delay);
    }

    /// <summary>Plays the flight out from its start.</summary>
    public void PlayOutAnimation() => _timelineOut?.Player.PlayFromStart();

    /// <summary>The preview shows this painting and glitter.</summary>
    public void SetTextures(object? paintingTexture, object? paintingFxTexture)
    {
        if (_previewRenderer?.SharedMaterial is { } m)
        {
            m.SetTexture(s_mainTex, paintingTexture);
            m.SetTexture(s_fxTex, paintingFxTexture);
        }
    }

    /// <summary>Shows or hides the paper and tape.</summary>
    public void SetPaperVisible(bool visible)
    {
        if (_paperRenderer is not null)
        {
            _paperRenderer.Enabled = visible;
        }

        if (_tapeRenderer is not null)
        {
            _tapeRenderer.Enabled = visible;
        }
    }

    /// <summary>Shows or hides the preview.</summary>
    public void SetPreviewVisible(bool visible)
    {
        if (_previewRenderer is not null)
        {
            _previewRenderer.Enabled = visible;
        }
    }
}

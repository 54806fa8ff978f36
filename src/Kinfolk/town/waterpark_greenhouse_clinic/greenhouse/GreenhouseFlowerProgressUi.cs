using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>The growth bar over a garden bed: how far the flower has grown, green while healthy, red while ill.</summary>
public sealed class GreenhouseFlowerProgressUi : Component
{
    /// <summary>The bar's fill.</summary>
    public RendererImageSetter? _progressFill;

    /// <summary>The fill while the flower grows.</summary>
    public Color _greenColor = new(0.306f, 0.843f, 0.345f, 1f);

    /// <summary>The fill while the flower is ill and halted.</summary>
    public Color _redColor = new(0.945f, 0.329f, 0.278f, 1f);

    /// <summary>Writes the progress, 0..1, to the bar's "_Progress".</summary>
    public void SetProgress(float progress) => _progressFill?.PropertyBlock.SetFloat("_Progress", progress);

    /// <summary>Writes the bar's "_Color": red when paused, else green.</summary>
    public void SetPaused(bool paused) => _progressFill?.PropertyBlock.SetColor("_Color", paused ? _redColor : _greenColor);
}

namespace Corvane.Kinfolk.Rendering;

/// <summary>The render pipeline.</summary>
public sealed class CustomRenderPipeline
{
    /// <summary>The instance of the run.</summary>
    public static CustomRenderPipeline Instance { get; } = new();

    /// <summary>The per-frame operation (empty).</summary>
    public void OnUpdate()
    {
    }
}

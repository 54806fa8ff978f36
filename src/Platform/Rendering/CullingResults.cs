namespace Kinfolk.Platform.Rendering;

/// <summary>
/// The renderers one camera can see this frame, filled by <see cref="Camera.Cull"/> and drawn from by
/// <see cref="Camera.DrawRenderers(Compute.RenderTexture?, CullingResults, int, int, int, SortingCriteria)"/>.
/// Reused frame to frame: refilling allocates nothing once it has grown.
/// </summary>
public sealed class CullingResults
{
    internal readonly List<Renderer> _visible = new(64);

    /// <summary>The renderers found, in the scene's order.</summary>
    public IReadOnlyList<Renderer> VisibleRenderers => _visible;

    /// <summary>The camera these results were culled for; none before the first cull.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>Forgets every renderer.</summary>
    public void Clear()
    {
        _visible.Clear();
        Camera = null;
    }
}

using System;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The render pipeline. Each frame it renders, it first tells <see cref="PreRenderEvents"/> (where GPU work that
/// the cameras must see, such as food paint, is executed on the frame's context) and, once the frame is drawn,
/// <see cref="PostRenderEvents"/>.
/// </summary>
public sealed class CustomRenderPipeline
{
    private readonly RenderContext _context = new();

    /// <summary>The instance of the run.</summary>
    public static CustomRenderPipeline Instance { get; } = new();

    /// <summary>Told once per rendered frame, before the cameras render, with the frame's context and the pipeline.</summary>
    public static event Action<RenderContext, CustomRenderPipeline>? PreRenderEvents;

    /// <summary>Told once per rendered frame, after the cameras have rendered.</summary>
    public static event Action<RenderContext, CustomRenderPipeline>? PostRenderEvents;

    /// <summary>Told for each camera rendered, just before its delayed transparent objects are drawn (screen icons draw here).</summary>
    public static event Action<RenderContext, CustomRenderPipeline, Camera>? PreDelayedTransparentRenderEvents;

    /// <summary>The target of the camera being rendered; none outside a camera's render.</summary>
    public RenderTexture? CameraTarget { get; private set; }

    /// <summary>The context frames are drawn on.</summary>
    public RenderContext Context => _context;

    /// <summary>Forgets every frame-hook listener (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        PreRenderEvents = null;
        PostRenderEvents = null;
        PreDelayedTransparentRenderEvents = null;
    }

    /// <summary>
    /// Renders one camera into a target. Headless no scene geometry is drawn; what hooks into the camera's delayed
    /// transparent layer (the screen icons) draws into the target.
    /// </summary>
    public void RenderCamera(Camera camera, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        CameraTarget = target;
        try
        {
            PreDelayedTransparentRenderEvents?.Invoke(_context, this, camera);
        }
        finally
        {
            CameraTarget = null;
        }
    }

    /// <summary>The per-frame operation: renders the frame, telling the pre-render and post-render listeners around it.</summary>
    public void OnUpdate()
    {
        PreRenderEvents?.Invoke(_context, this);
        PostRenderEvents?.Invoke(_context, this);
    }
}

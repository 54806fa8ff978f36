using System;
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

    /// <summary>The context frames are drawn on.</summary>
    public RenderContext Context => _context;

    /// <summary>Forgets every frame-hook listener (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        PreRenderEvents = null;
        PostRenderEvents = null;
    }

    /// <summary>The per-frame operation: renders the frame, telling the pre-render and post-render listeners around it.</summary>
    public void OnUpdate()
    {
        PreRenderEvents?.Invoke(_context, this);
        PostRenderEvents?.Invoke(_context, this);
    }
}

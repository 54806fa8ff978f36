using Corvane.CvLogs;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Draws a camera's renderers in one lit forward pass: the clear, the <see cref="PreOpaqueRender"/> hook (where the
/// lawn's grass draws), opaque objects in the scene's order, then transparent ones back to front except those on the
/// "PostSSAORender" layer, which <see cref="DelayTransparentRender"/> draws last so no occlusion darkens them. The
/// global keyword "SSAO_ON" tells the shaders whether this camera uses occlusion.
/// </summary>
public sealed class ForwardPass
{
    /// <summary>The only pass tag the forward draws use.</summary>
    public const string DefaultShaderPass = "SRPDefaultUnlit";

    /// <summary>The keyword switched on for a camera drawn with occlusion.</summary>
    public const string SsaoKeyword = "SSAO_ON";

    /// <summary>The layer of transparent objects drawn after the occlusion composite.</summary>
    public const string PostSsaoLayer = "PostSSAORender";

    private const int MaxQueue = 5000;
    private static bool s_missingLayerLogged;

    // Run as soon as it is recorded, so a keyword already switched the way a camera wants is left out.
    private readonly CommandBuffer _commands = new(CustomRenderPipeline.ForwardPassName) { LeavesOutGlobalsInForce = true };
    private readonly CustomRenderPipeline _pipeline;
    private readonly int _postSsaoRenderMask;

    /// <summary>Makes the pass; the "PostSSAORender" layer is looked up once.</summary>
    public ForwardPass(CustomRenderPipeline pipeline)
    {
        _pipeline = pipeline ?? throw new ArgumentNullException(nameof(pipeline));
        _postSsaoRenderMask = PostSsaoRenderMaskFor(LayerMask.NameToLayer(PostSsaoLayer));
    }

    /// <summary>Told after the clear and before the opaque draw, with the frame's context and the camera.</summary>
    public event Action<RenderContext, Camera>? PreOpaqueRender;

    /// <summary>The layer bit of "PostSSAORender"; 0 when the project has no such layer.</summary>
    public int PostSsaoRenderMask => _postSsaoRenderMask;

    /// <summary>
    /// The bit of a layer number; a missing layer (-1) gives no bit and one error line, rather than the last layer's
    /// bit, so nothing on layer 31 is held back by mistake.
    /// </summary>
    public static int PostSsaoRenderMaskFor(int layer)
    {
        if (layer is >= 0 and <= 31)
        {
            return 1 << layer;
        }

        if (!s_missingLayerLogged)
        {
            s_missingLayerLogged = true;
            CvLog.Error("ForwardPass: the project has no layer \"" + PostSsaoLayer + "\"; no transparent object is held back for the late draw.");
        }

        return 0;
    }

    /// <summary>Forgets that the missing layer was reported (run by the boot).</summary>
    internal static void ResetForBoot() => s_missingLayerLogged = false;

    /// <summary>The camera's keyword, clear, hook, opaque draw and transparent draw.</summary>
    public void RenderCamera(RenderContext context, RenderingData data, bool useSsao)
    {
        Camera camera = data._camera ?? throw new InvalidOperationException("The forward pass needs a camera.");
        _commands.Clear();
        _commands.SetGlobalKeyword(SsaoKeyword, useSsao);
        _pipeline.RecordClear(_commands, camera);
        context.ExecuteCommandBuffer(_commands);
        _commands.Clear();
        PreOpaqueRender?.Invoke(context, camera);
        _pipeline.DrawRenderers(camera, camera.CullingMask, 0, Camera.OpaqueQueueEnd, SortingCriteria.None);
        _pipeline.DrawRenderers(camera, camera.CullingMask & ~_postSsaoRenderMask, Camera.OpaqueQueueEnd + 1, MaxQueue, SortingCriteria.CommonTransparent);
    }

    /// <summary>The transparent objects on "PostSSAORender" alone, drawn last.</summary>
    public void DelayTransparentRender(RenderContext context, RenderingData data)
    {
        Camera camera = data._camera ?? throw new InvalidOperationException("The forward pass needs a camera.");
        if (_postSsaoRenderMask != 0)
        {
            _pipeline.DrawRenderers(camera, camera.CullingMask & _postSsaoRenderMask, Camera.OpaqueQueueEnd + 1, MaxQueue, SortingCriteria.CommonTransparent);
        }
    }
}

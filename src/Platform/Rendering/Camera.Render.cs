using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

public sealed partial class Camera
{
    private static readonly int s_colorId = Shader.PropertyToID("_Color");
    private static readonly MeshFragmentProgram s_unlit = Unlit;

    private readonly List<Renderer> _renderers = new(32);
    private Material? _unlitMaterial;

    /// <summary>
    /// The texture the camera draws into instead of the screen; none for the screen. While set, the camera's
    /// screen is the texture: pixel sizes, aspect and screen points follow its size.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The colour a solid-colour (or, headless, a sky) clear fills the target with.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>The layers the camera draws, one bit per layer; every layer at first.</summary>
    public int CullingMask { get; set; } = -1;

    private float ScreenWidth => TargetTexture?.Width ?? Screen.Width;

    private float ScreenHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>
    /// Draws what the camera sees into its <see cref="TargetTexture"/> now (made when not made yet): the target is
    /// cleared as <see cref="ClearFlags"/> say, then every enabled mesh and sprite renderer of an active object on a
    /// layer of <see cref="CullingMask"/> is drawn through the camera, nearer surfaces winning on a target with a
    /// depth buffer. A material with a mesh program draws through it; one without draws unlit in its "_Color"
    /// (white when unset) times its main texture when that is a rendered texture, a sprite adding its tint. Other
    /// renderers (lines, trails, particles, skinned meshes) draw nothing headless. False, and nothing drawn, without
    /// a target or when the target cannot be made: the headless screen holds no pixels.
    /// </summary>
    public bool Render()
    {
        if (TargetTexture is not { } target || (!target.IsCreated && !target.Create()))
        {
            return false;
        }

        Clear(target);
        Matrix4x4 worldToClip = WorldToCameraMatrix * ProjectionMatrix;
        SceneGraph scene = SceneObject.Engine.Scene;
        for (int r = 0; r < scene.RootCount; r++)
        {
            scene.GetRoot(r).GetComponentsInChildren(_renderers);
            for (int i = 0; i < _renderers.Count; i++)
            {
                Draw(target, _renderers[i], worldToClip, CullingMask);
            }
        }

        _renderers.Clear();
        return true;
    }

    /// <summary>What kind of camera this is; a scene-view camera gets no post-processing.</summary>
    public CameraType CameraType { get; set; } = CameraType.Game;

    /// <summary>The render queue below which a material is opaque; the transparent queues start above it.</summary>
    public const int OpaqueQueueEnd = 2500;

    /// <summary>
    /// Draws, into <paramref name="target"/>, the enabled mesh and sprite renderers of active objects on a layer of
    /// <paramref name="layerMask"/> whose first material's render queue lies in <paramref name="minQueue"/> ..
    /// <paramref name="maxQueue"/> (a material keeping the shader's queue counts as 2000), or, without a target, only
    /// counts them: the recording device checks what a frame would draw without touching texels. Answers how many
    /// renderers matched; allocates nothing once the camera's renderer list has grown.
    /// </summary>
    public int DrawRenderers(RenderTexture? target, int layerMask, int minQueue, int maxQueue)
    {
        Matrix4x4 worldToClip = WorldToCameraMatrix * ProjectionMatrix;
        SceneGraph scene = SceneObject.Engine.Scene;
        int matched = 0;
        for (int r = 0; r < scene.RootCount; r++)
        {
            scene.GetRoot(r).GetComponentsInChildren(_renderers);
            for (int i = 0; i < _renderers.Count; i++)
            {
                Renderer renderer = _renderers[i];
                if (!renderer.IsActiveAndEnabled || (layerMask & (1 << (renderer.SceneObject.Layer & 31))) == 0
                    || renderer is not (MeshRenderer or SpriteRenderer) || renderer.MaterialCount == 0)
                {
                    continue;
                }

                int queue = renderer.SharedMaterialAt(0)?.RenderQueue ?? -1;
                queue = queue < 0 ? 2000 : queue;
                if (queue < minQueue || queue > maxQueue)
                {
                    continue;
                }

                matched++;
                if (target is not null)
                {
                    Draw(target, renderer, worldToClip, layerMask);
                }
            }
        }

        _renderers.Clear();
        return matched;
    }

    private void Clear(RenderTexture target)
    {
        if (ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
        {
            target.Clear(BackgroundColor.ToVector4());
        }

        if (ClearFlags != CameraClearFlags.Nothing && target.HasDepthBuffer)
        {
            target.ClearDepth(GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
        }
    }

    private void Draw(RenderTexture target, Renderer renderer, Matrix4x4 worldToClip, int layerMask)
    {
        if (!renderer.IsActiveAndEnabled || (layerMask & (1 << (renderer.SceneObject.Layer & 31))) == 0)
        {
            return;
        }

        Mesh? mesh = renderer switch
        {
            MeshRenderer => renderer.GetComponent<MeshFilter>()?.SharedMesh,
            SpriteRenderer sprite => sprite.GetMesh(),
            _ => null,
        };
        if (mesh is null)
        {
            return;
        }

        Matrix4x4 objectToWorld = renderer.Transform.LocalToWorldMatrix;
        Matrix4x4 objectToClip = objectToWorld * worldToClip;
        Vector4 tint = renderer is SpriteRenderer tinted ? tinted.Color.ToVector4() : Vector4.One;
        int count = renderer.MaterialCount;
        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            // As on a device, a sub-mesh past the last material is drawn with the last one.
            if (count == 0 || renderer.SharedMaterialAt(sub < count ? sub : count - 1) is not { } material)
            {
                continue;
            }

            SoftwareRasterizer.DrawMesh(target, mesh, sub, objectToClip, objectToWorld, material.MeshProgram is null ? Unlit(material, tint) : material, null);
        }
    }

    // The camera's one unlit material, set to draw as the given material would.
    private Material Unlit(Material material, Vector4 tint)
    {
        Material unlit = _unlitMaterial ??= new Material("Unlit") { MeshProgram = s_unlit };
        Vector4 colour = material.HasProperty(s_colorId) ? material.GetVector(s_colorId) : Vector4.One;
        unlit.SetVector(s_colorId, colour * tint);
        unlit.MainTexture = material.MainTexture;
        return unlit;
    }

    private static bool Unlit(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = material.GetVector(s_colorId);
        if (material.MainTexture is RenderTexture texture)
        {
            colour *= SoftwareRasterizer.SampleNearest(texture, fragment.Uv);
        }

        return true;
    }
}

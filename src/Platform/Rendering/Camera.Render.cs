using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

public sealed partial class Camera
{
    private static readonly int s_colorId = Shader.PropertyToID("_Color");
    private static readonly MeshFragmentProgram s_unlit = Unlit;

    private readonly List<DrawItem> _drawList = new(32);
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
    /// depth buffer. A material with a mesh program (its own, or its shader's registered one) draws through it; one
    /// without draws unlit in its "_Color"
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
        List<Renderer> renderers = SceneObject.Engine.Scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Draw(target, renderers[i], worldToClip, CullingMask);
        }

        return true;
    }

    /// <summary>What kind of camera this is; a scene-view camera gets no post-processing.</summary>
    public CameraType CameraType { get; set; } = CameraType.Game;

    /// <summary>The render queue below which a material is opaque; the transparent queues start above it.</summary>
    public const int OpaqueQueueEnd = 2500;

    /// <summary>
    /// Fills <paramref name="results"/> with what the camera can see: the enabled mesh, sprite and skinned renderers with a
    /// material, of active objects on a layer of <see cref="CullingMask"/>, whose world bounds reach into the view
    /// frustum. A mesh whose bounds were never computed (zero size) is kept, so nothing is hidden by mistake.
    /// Each renderer found is marked seen in the engine's <see cref="RendererVisibility"/>.
    /// Allocates nothing once the lists have grown.
    /// </summary>
    public void Cull(CullingResults results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results._visible.Clear();
        results.Camera = this;
        ReadOnlySpan<Plane> planes = FrustumPlanes();
        Engine engine = SceneObject.Engine;
        SceneGraph scene = engine.Scene;
        List<Renderer> all = scene.Renderers;
        List<Renderer> live = scene.LiveRenderers(out List<int> places);
        long version = scene.RenderersVersion;
        int frame = engine.Time.FrameCount;
        for (int i = 0; i < live.Count; i++)
        {
            Renderer renderer = live[i];
            if (Sees(renderer, planes, frame))
            {
                int place = places[i];
                results._visible.Add(renderer);
                engine.Visibility.MarkSeen(renderer);
                if (scene.RenderersVersion != version)
                {
                    // Coming into view switched a renderer on or off or changed the scene: the walk goes on through
                    // every renderer of the list the cull began with, finding the ones live by now.
                    for (int j = place + 1; j < all.Count; j++)
                    {
                        if (Sees(all[j], planes, frame))
                        {
                            results._visible.Add(all[j]);
                            engine.Visibility.MarkSeen(all[j]);
                        }
                    }

                    return;
                }
            }
        }
    }

    // Whether the camera sees a renderer: live, on a layer it draws, with a material, and reaching into the view.
    private bool Sees(Renderer renderer, ReadOnlySpan<Plane> planes, int frame)
    {
        if (!renderer.IsActiveAndEnabled || (CullingMask & (1 << (renderer.SceneObject.Layer & 31))) == 0
            || renderer.MaterialCount == 0)
        {
            return false;
        }

        if (renderer is SkinnedMeshRenderer skinned)
        {
            return SkinnedInFrustum(skinned, planes, frame);
        }

        return TryGetLocalBounds(renderer, out Bounds local) && (local.Size == Vector3.Zero || StillInFrustum(renderer, planes, local));
    }

    // The frustum planes of the last cull and what they were worked out from: a camera that neither moved nor changed
    // its view has the same planes.
    private readonly Plane[] _cullPlanes = new Plane[6];
    private long _cullPlanesVersion = -1;
    private long _cullPlanesStamp;
    private (int FieldOfView, int Aspect, int Near, int Far, bool Orthographic, int Size) _cullPlanesView;

    private ReadOnlySpan<Plane> FrustumPlanes()
    {
        long version = Transform.WorldVersion;
        var view = (Bits(FieldOfView), Bits(Aspect), Bits(NearClipPlane), Bits(FarClipPlane), Orthographic, Bits(OrthographicSize));
        if (version != _cullPlanesVersion || view != _cullPlanesView)
        {
            CalculateFrustumPlanes(_cullPlanes);
            _cullPlanesStamp++;
            _cullPlanesVersion = version;
            _cullPlanesView = view;
        }

        return _cullPlanes;
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    // Whether a renderer's box, carried to where it stands, reaches into the view; the last cull's answer when neither
    // the camera's planes, nor the renderer's place, nor its box changed since (most of a scene stands still), and the
    // box carried as before when only the camera moved.
    private bool StillInFrustum(Renderer renderer, ReadOnlySpan<Plane> planes, Bounds local)
    {
        long world = renderer.Transform.WorldVersion;
        if (renderer._culledWorld != world || !SameBits(renderer._culledLocal, local))
        {
            renderer._culledWorldBounds = Bounds.Transformed(local, renderer.Transform.LocalToWorldMatrix);
            renderer._culledWorld = world;
            renderer._culledLocal = local;
            renderer._culledBy = null;
        }
        else if (ReferenceEquals(renderer._culledBy, this) && renderer._culledPlanes == _cullPlanesStamp)
        {
            return renderer._culledSeen;
        }

        bool seen = InFrustum(planes, renderer._culledWorldBounds, 0f);
        renderer._culledBy = this;
        renderer._culledPlanes = _cullPlanesStamp;
        renderer._culledSeen = seen;
        return seen;
    }

    // Whether a skinned renderer's posed mesh, carried to where the renderer stands, reaches into the view; the last
    // cull's answer when the camera, its planes, the pose taken for the frame and the renderer's place are all as
    // they were then, since the same pose seen through the same planes gives the same answer.
    private bool SkinnedInFrustum(SkinnedMeshRenderer skinned, ReadOnlySpan<Plane> planes, int frame)
    {
        if (!skinned.TryGetDrawnPose(frame, out long pose))
        {
            // Nothing to pose: the shared mesh in its bind pose, standing as still as a mesh renderer's, or nothing to
            // see without a mesh.
            return TryGetLocalBounds(skinned, out Bounds bind) && (bind.Size == Vector3.Zero || StillInFrustum(skinned, planes, bind));
        }

        long world = skinned.Transform.WorldVersion;
        if (ReferenceEquals(skinned._keptBy, this) && skinned._keptPlanes == _cullPlanesStamp && skinned._keptPose == pose
            && skinned._keptWorld == world)
        {
            return skinned._keptSeen;
        }

        bool seen = PosedInFrustum(skinned, planes, frame);
        skinned._keptBy = this;
        skinned._keptPlanes = _cullPlanesStamp;
        skinned._keptPose = pose;
        skinned._keptWorld = world;
        skinned._keptSeen = seen;
        return seen;
    }

    private static bool PosedInFrustum(SkinnedMeshRenderer skinned, ReadOnlySpan<Plane> planes, int frame)
    {
        Matrix4x4 toWorld = skinned.Transform.LocalToWorldMatrix;
        if (skinned.TryGetInnerDrawnBounds(frame, out Bounds inner))
        {
            // A part of it well inside the view puts the whole of it in view.
            if (InFrustum(planes, Bounds.Transformed(inner, toWorld), RoundingMargin))
            {
                return true;
            }

            // An outer box well outside the view puts it out of view, unless all of it is one point (a box of no size
            // is always kept): a part of it of some size shows that it is not. Both boxes cannot hold at once, as the
            // outer box holds the part.
            if (inner.Size != Vector3.Zero && skinned.TryGetOuterDrawnBounds(frame, out Bounds outer)
                && !InFrustum(planes, Bounds.Transformed(outer, toWorld), -RoundingMargin))
            {
                return false;
            }
        }

        return skinned.TryGetDrawnBounds(frame, out Bounds local)
            && (local.Size == Vector3.Zero || InFrustum(planes, Bounds.Transformed(local, toWorld), 0f));
    }

    private static bool SameBits(Bounds a, Bounds b) =>
        Core.SameBits.Of(a.Center, b.Center) && Core.SameBits.Of(a.Extents, b.Extents);

    /// <summary>
    /// Draws, into <paramref name="target"/>, the culled renderers on a layer of <paramref name="layerMask"/> whose
    /// first material's render queue lies in <paramref name="minQueue"/> .. <paramref name="maxQueue"/> (a material
    /// keeping the shader's queue counts as 2000), in the order <paramref name="sorting"/> asks, or, without a
    /// target, only counts them: the recording device checks what a frame would draw without touching texels.
    /// Answers how many renderers matched; allocates nothing once the camera's lists have grown.
    /// </summary>
    public int DrawRenderers(RenderTexture? target, CullingResults results, int layerMask, int minQueue, int maxQueue, SortingCriteria sorting)
    {
        ArgumentNullException.ThrowIfNull(results);
        Vector3 eye = Transform.Position;
        Vector3 forward = Transform.Forward;
        _drawList.Clear();
        List<Renderer> visible = results._visible;
        for (int i = 0; i < visible.Count; i++)
        {
            Renderer renderer = visible[i];
            if ((layerMask & (1 << (renderer.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }

            int queue = QueueOf(renderer);
            if (queue < minQueue || queue > maxQueue)
            {
                continue;
            }

            float depth = sorting == SortingCriteria.None ? 0f : Vector3.Dot(CentreOf(renderer) - eye, forward);
            _drawList.Add(new DrawItem(renderer, queue, depth, _drawList.Count));
        }

        if (sorting == SortingCriteria.CommonTransparent)
        {
            _drawList.Sort(DrawItem.BackToFront);
        }

        if (target is not null)
        {
            Matrix4x4 worldToClip = WorldToCameraMatrix * ProjectionMatrix;
            for (int i = 0; i < _drawList.Count; i++)
            {
                Draw(target, _drawList[i].Renderer, worldToClip, layerMask);
            }
        }

        int matched = _drawList.Count;
        _drawList.Clear();
        return matched;
    }

    /// <summary>
    /// Draws the culled renderers that <paramref name="select"/> accepts into the target with one material in place
    /// of their own, in the scene's order; answers how many were drawn.
    /// </summary>
    public int DrawRenderersWith(RenderTexture target, CullingResults results, Material material, Func<Renderer, bool> select)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(select);
        Matrix4x4 worldToClip = WorldToCameraMatrix * ProjectionMatrix;
        int drawn = 0;
        List<Renderer> visible = results._visible;
        for (int i = 0; i < visible.Count; i++)
        {
            Renderer renderer = visible[i];
            if (select(renderer) && MeshOf(renderer) is { } mesh)
            {
                Matrix4x4 objectToWorld = renderer.Transform.LocalToWorldMatrix;
                for (int sub = 0; sub < mesh.SubMeshCount; sub++)
                {
                    SoftwareRasterizer.DrawMesh(target, mesh, sub, objectToWorld * worldToClip, objectToWorld, material, null);
                }

                drawn++;
            }
        }

        return drawn;
    }

    private static Vector3 CentreOf(Renderer renderer) =>
        Vector3.Transform(TryGetLocalBounds(renderer, out Bounds local) ? local.Center : Vector3.Zero, renderer.Transform.LocalToWorldMatrix);

    /// <summary>
    /// The bounds, in the renderer's own space, of the mesh <see cref="MeshOf"/> answers; false without one. A skinned
    /// renderer works them out from its posed positions without posing the whole mesh.
    /// </summary>
    private static bool TryGetLocalBounds(Renderer renderer, out Bounds bounds)
    {
        if (renderer is SkinnedMeshRenderer skinned)
        {
            return skinned.TryGetDrawnBounds(skinned.SceneObject.Engine.Time.FrameCount, out bounds);
        }

        if (MeshOf(renderer) is { } mesh)
        {
            bounds = mesh.Bounds;
            return true;
        }

        bounds = default;
        return false;
    }

    private static int QueueOf(Renderer renderer)
    {
        int queue = renderer.SharedMaterialAt(0)?.RenderQueue ?? -1;
        return queue < 0 ? 2000 : queue;
    }

    /// <summary>The mesh a mesh, sprite or skinned renderer draws (a skinned one in this frame's pose), or none.</summary>
    internal static Mesh? MeshOf(Renderer renderer) => renderer switch
    {
        MeshRenderer mesh => mesh.FilteredMesh(),
        SpriteRenderer sprite => sprite.GetMesh(),
        SkinnedMeshRenderer skinned => skinned.DrawnMesh(skinned.SceneObject.Engine.Time.FrameCount),
        _ => null,
    };

    // How far past every plane a part of a box must reach to stand for the whole box in view, and how far behind
    // one an outer box must lie to stand for it out of view: well beyond what rounding the boxes' corners could move.
    private const float RoundingMargin = 0.01f;

    // A box is outside when it lies wholly behind one plane: its corner furthest along the plane's normal is behind.
    // A positive margin asks that corner to be at least that far in front of every plane (a box well inside); a
    // negative one lets it lie up to that far behind a plane and still count as in view (a box well outside fails).
    private static bool InFrustum(ReadOnlySpan<Plane> planes, Bounds bounds, float margin)
    {
        Vector3 c = bounds.Center;
        Vector3 e = bounds.Extents;
        for (int i = 0; i < planes.Length; i++)
        {
            Vector3 n = planes[i].Normal;
            float reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
            float front = Vector3.Dot(n, c) + planes[i].D + reach;
            if (margin > 0f ? !(front >= margin) : front < margin)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct DrawItem(Renderer Renderer, int Queue, float Depth, int Order)
    {
        public static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
        {
            int c = a.Queue.CompareTo(b.Queue);
            if (c != 0)
            {
                return c;
            }

            c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        };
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

        if (MeshOf(renderer) is not { } mesh)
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

            SoftwareRasterizer.DrawMesh(target, mesh, sub, objectToClip, objectToWorld, material.MeshProgram is null && ShaderPrograms.Find(material.ShaderName, ShaderPrograms.DefaultPass) is null ? Unlit(material, tint) : material, renderer.PropertyBlockForDraw, (renderer as MeshRenderer)?.AdditionalVertexStreams);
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

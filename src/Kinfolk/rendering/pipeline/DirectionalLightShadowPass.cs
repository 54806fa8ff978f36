namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Draws the main light's shadow map, at most once per engine frame, from the registered casters that pass the
/// settings' culling test, and publishes it as the global "_ShadowMap"; with shadows off it publishes a cleared
/// 2 × 2 map, so the shaders always find one. A map drawn this frame is held until a later frame begins, so a
/// second render call of the same frame still samples a live target. A caster whose renderer was destroyed is
/// skipped and dropped from its set.
/// </summary>
public sealed class DirectionalLightShadowPass
{
    /// <summary>The name of the pass's command list.</summary>
    public const string CommandBufferName = "ShadowCasterBuffer";

    /// <summary>The name of the shadow map target.</summary>
    public const string ShadowMapName = "_ShadowMap";

    /// <summary>The id of the global "_ShadowMatrix".</summary>
    public static readonly int ShadowLightMatrixPropertyId = Shader.PropertyToID("_ShadowMatrix");

    private static readonly List<PotentialCaster> s_destroyed = new();
    private static readonly Plane[] s_planes = new Plane[6];

    private RenderTexture? _shadowCasterTexture;
    private RenderTexture? _heldFromEarlierCall;
    private int _heldFrame = -1;
    private int _shadowType = -1;
    private readonly Material _shadowCasterMaterial;
    private readonly Material _shadowCasterDoubleSidedMaterial;
    private readonly CustomRenderPipeline _pipeline;
    private bool _needCleanup;
    private int _frameCount = -1;

    /// <summary>Makes the pass with its two caster materials ("_Cull" 1 and 2) and empties the caster sets.</summary>
    public DirectionalLightShadowPass(CustomRenderPipeline pipeline, DynamicShadowSettings settings)
    {
        _pipeline = pipeline ?? throw new ArgumentNullException(nameof(pipeline));
        ArgumentNullException.ThrowIfNull(settings);
        string shader = settings.DynamicShadowCaster ?? ShadowCasterShader.Name;
        _shadowCasterMaterial = new Material(shader) { Name = "Shadow Caster" };
        _shadowCasterMaterial.SetInteger(SoftwareRasterizer.CullId, SoftwareRasterizer.CullFront);
        _shadowCasterDoubleSidedMaterial = new Material(shader) { Name = "Shadow Caster Double Sided" };
        _shadowCasterDoubleSidedMaterial.SetInteger(SoftwareRasterizer.CullId, SoftwareRasterizer.CullBack);
        ResetShadowCasters();
    }

    /// <summary>One-sided casters.</summary>
    public static HashSet<PotentialCaster> PotentialShadowCasters { get; } = new();

    /// <summary>Casters drawn with the two-sided material.</summary>
    public static HashSet<PotentialCaster> PotentialTwoSidedShadowCasters { get; } = new();

    /// <summary>Casters that draw themselves.</summary>
    public static HashSet<InstancedShadowCasterComponent> PotentialInstancedShadowCasters { get; } = new();

    /// <summary>The map this frame holds, or none.</summary>
    public RenderTexture? ShadowMap => _shadowCasterTexture ?? _heldFromEarlierCall;

    /// <summary>Whether a target is held past the render call (the map of this frame, for later calls).</summary>
    public bool HoldsTarget => _shadowCasterTexture is not null || _heldFromEarlierCall is not null;

    /// <summary>Whether casters are drawn into the map; recording, they are culled, counted and the instanced ones recorded only.</summary>
    public bool DrawsTexels { get; set; } = true;

    /// <summary>Casters drawn by the last render.</summary>
    public int CastersDrawn { get; private set; }

    /// <summary>Empties the two caster sets (not the instanced one).</summary>
    public static void ResetShadowCasters()
    {
        PotentialShadowCasters.Clear();
        PotentialTwoSidedShadowCasters.Clear();
    }

    /// <summary>Empties every caster set (run by the boot and test fixtures).</summary>
    internal static void ResetForBoot()
    {
        ResetShadowCasters();
        PotentialInstancedShadowCasters.Clear();
        s_destroyed.Clear();
        Array.Clear(s_planes);
    }

    /// <summary>
    /// Draws (or, with shadows off, clears) the shadow map for these settings and publishes it. Not forced, a map
    /// already drawn in this engine frame is kept and only a pending keyword switch runs.
    /// </summary>
    public void RenderIfNeeded(RenderContext context, ref DirectionalLightShadowSettings settings, bool disableShadows, bool forceShadowRender)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(settings);
        int frame = Engine.HasCurrent ? Engine.Current.Time.FrameCount : -1;
        if (_heldFromEarlierCall is not null && _heldFrame != frame)
        {
            RenderTexture.ReleaseTemporary(_heldFromEarlierCall);
            _heldFromEarlierCall = null;
        }

        CommandBuffer commands = CommandBufferPool.Get(CommandBufferName);
        int type = (int)settings._shadowType;
        if (_shadowType != type)
        {
            if (_shadowType >= 0)
            {
                commands.SetGlobalKeyword(((ShadowType)_shadowType).ToString(), false);
            }

            _shadowType = type;
            commands.SetGlobalKeyword(((ShadowType)type).ToString(), true);
        }

        bool drawMap = !disableShadows && settings._shadowsEnabled && settings._dynamicShadowPassSettings._shadowMapResolutionX >= 1;
        if (drawMap && DrawsTexels && !forceShadowRender && Engine.HasCurrent)
        {
            if (_frameCount == frame)
            {
                context.ExecuteCommandBuffer(commands);
                CommandBufferPool.Release(commands);
                return;
            }

            _frameCount = frame;
        }

        if (!drawMap || !DrawsTexels)
        {
            // Recording, the casters are culled, counted and the instanced ones recorded, but the map stays the small cleared one.
            Take(2, 2);
            commands.SetRenderTarget(_shadowCasterTexture!);
            commands.ClearRenderTarget(true, false, Vector4.Zero, ClearDepth);
            commands.SetGlobalTexture(DirectionalLightShadowSettings.ShadowMapPropertyId, _shadowCasterTexture);
            CastersDrawn = drawMap
                ? DrawCasters(commands, settings, PotentialShadowCasters, s_destroyed, _shadowCasterMaterial, false) + DrawCasters(commands, settings, PotentialTwoSidedShadowCasters, s_destroyed, _shadowCasterDoubleSidedMaterial, false)
                : 0;
            if (drawMap)
            {
                DrawInstancedCasters(commands);
            }
        }
        else
        {
            int width = settings._dynamicShadowPassSettings._shadowMapResolutionX;
            int height = Math.Max(1, settings._dynamicShadowPassSettings._shadowMapResolutionY);
            Take(width, height);
            RenderTexture map = _shadowCasterTexture!;
            BeginMapDraw(commands, map, width, height, settings._dynamicShadowPassSettings._shadowLightEncodeMatrix, SystemRenderSettings.ReverseZBuffer);
            CastersDrawn = DrawCasters(commands, settings, PotentialShadowCasters, s_destroyed, _shadowCasterMaterial, true)
                + DrawCasters(commands, settings, PotentialTwoSidedShadowCasters, s_destroyed, _shadowCasterDoubleSidedMaterial, true);
            DrawInstancedCasters(commands);
            commands.SetGlobalTexture(DirectionalLightShadowSettings.ShadowMapPropertyId, map);
            commands.DisableScissorRect();
        }

        context.ExecuteCommandBuffer(commands);
        CommandBufferPool.Release(commands);
    }

    /// <summary>
    /// After the frame's submit: gives back a cleared 2 × 2 map; a drawn map is held until a later frame begins, as
    /// later render calls of this frame sample it.
    /// </summary>
    public void Cleanup()
    {
        if (!_needCleanup)
        {
            return;
        }

        _needCleanup = false;
        RenderTexture? map = _shadowCasterTexture;
        _shadowCasterTexture = null;
        if (map is not null && map.Width > 2 && Engine.HasCurrent)
        {
            RenderTexture.ReleaseTemporary(_heldFromEarlierCall);
            _heldFromEarlierCall = map;
            _heldFrame = Engine.Current.Time.FrameCount;
            return;
        }

        RenderTexture.ReleaseTemporary(map);
    }

    /// <summary>Gives back every target and forgets the caster materials' use; the static sets stay.</summary>
    public void Dispose()
    {
        RenderTexture.ReleaseTemporary(_shadowCasterTexture);
        RenderTexture.ReleaseTemporary(_heldFromEarlierCall);
        _shadowCasterTexture = null;
        _heldFromEarlierCall = null;
        _needCleanup = false;
    }

    /// <summary>Whether a caster passes the settings' culling test by its world bounds.</summary>
    public static bool PassesCulling(DirectionalLightShadowSettings settings, Bounds bounds)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Vector3 camera = settings._cameraPosition;
        switch (settings._cullType)
        {
            case CustomCullType.LeftRight:
                return Vector3.Dot(settings._Left.Normal, bounds.Min + (settings._cameraLeft * settings._cullBiasLeft) - camera) >= 0f
                    && Vector3.Dot(settings._Right.Normal, bounds.Max + (settings._cameraRight * settings._cullBiasRight) - camera) >= 0f;
            case CustomCullType.XZ:
                Vector3 c = bounds.Center;
                return c.X > camera.X - settings._cullBiasLeft && c.X < camera.X + settings._cullBiasLeft
                    && c.Z > camera.Z - settings._cullBiasRight && c.Z < camera.Z + settings._cullBiasRight;
            case CustomCullType.FrustumSlow:
                FrustumPlanes(settings._dynamicShadowPassSettings._shadowLightEncodeMatrix, s_planes);
                for (int i = 0; i < s_planes.Length; i++)
                {
                    Vector3 n = s_planes[i].Normal;
                    Vector3 e = bounds.Extents;
                    float reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
                    if (Vector3.Dot(n, bounds.Center) + s_planes[i].D + reach < 0f)
                    {
                        return false;
                    }
                }

                return true;
            default:
                return true;
        }
    }

    /// <summary>The world bounds of a caster: its mesh's bounds placed by its object, else the renderer's own.</summary>
    public static Bounds WorldBoundsOf(in PotentialCaster caster)
    {
        Renderer renderer = caster.Renderer;
        Mesh? mesh = caster.FilterOfObject()?.SharedMesh;
        return mesh is not null && mesh.Bounds.Size != Vector3.Zero
            ? Bounds.Transformed(mesh.Bounds, renderer.Transform.LocalToWorldMatrix)
            : renderer.Bounds;
    }

    private static float ClearDepth => GraphicsDevice.UsesReversedZBuffer ? 0f : 1f;

    private void Take(int width, int height)
    {
        _shadowCasterTexture = RenderTexture.GetTemporary(ShadowMapName, width, height, GraphicsFormat.R8_UNorm, GraphicsFormat.D32_SFloat);
        _needCleanup = true;
    }

    private static void DrawInstancedCasters(CommandBuffer commands)
    {
        foreach (InstancedShadowCasterComponent caster in PotentialInstancedShadowCasters)
        {
            caster.DrawShadowInstanced(commands);
        }
    }

    /// <summary>
    /// Starts drawing casters into a map: the map targeted and cleared, its one-texel border left out, and the encode
    /// matrix published as "_ShadowMatrix" and drawn through into the map's stored depth.
    /// </summary>
    internal static void BeginMapDraw(CommandBuffer commands, RenderTexture map, int width, int height, Matrix4x4 encode, bool reverseZBuffer)
    {
        commands.SetRenderTarget(map);
        commands.ClearRenderTarget(true, false, Vector4.Zero, ClearDepth);
        commands.EnableScissorRect(new Rect(1f, 1f, width - 2, height - 2));
        commands.SetGlobalMatrix(ShadowLightMatrixPropertyId, encode);
        commands.SetViewProjectionMatrices(Matrix4x4.Identity, encode * DirectionalLightShadowSettings.ClipToStoredDepth(reverseZBuffer));
    }

    /// <summary>
    /// Draws (or, with <paramref name="draw"/> false, only counts) the live casters of a set that pass the settings'
    /// culling, and drops the destroyed ones from it; <paramref name="destroyed"/> is the caller's list, left empty.
    /// </summary>
    internal static int DrawCasters<TEntry>(CommandBuffer commands, DirectionalLightShadowSettings settings, HashSet<TEntry> casters, List<TEntry> destroyed, Material material, bool draw)
        where TEntry : struct, IShadowCasterEntry
    {
        int drawn = 0;

        // Without a culling mode every caster passes: its bounds are not worked out.
        bool culls = settings._cullType is CustomCullType.LeftRight or CustomCullType.XZ or CustomCullType.FrustumSlow;
        foreach (TEntry entry in casters)
        {
            PotentialCaster caster = entry.Caster;
            Renderer renderer = caster.Renderer;
            if (renderer.IsDestroyed)
            {
                destroyed.Add(entry);
                continue;
            }

            if (!renderer.IsActiveAndEnabled || (culls && !PassesCullingByBounds(settings, caster)))
            {
                continue;
            }

            if (draw)
            {
                DrawShadowCaster(caster, commands, material);
            }

            drawn++;
        }

        for (int i = 0; i < destroyed.Count; i++)
        {
            casters.Remove(destroyed[i]);
        }

        destroyed.Clear();
        return drawn;
    }

    // Out of line: the bounds and the culling make a large frame that a walk without culling need not set up.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool PassesCullingByBounds(DirectionalLightShadowSettings settings, in PotentialCaster caster) =>
        PassesCulling(settings, WorldBoundsOf(caster));

    private static void DrawShadowCaster(in PotentialCaster caster, CommandBuffer commands, Material material)
    {
        if (caster.MeshFilter?.SharedMesh is { SubMeshCount: >= 2 } mesh)
        {
            Matrix4x4 world = caster.Renderer.Transform.LocalToWorldMatrix;
            for (int sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                commands.DrawMesh(mesh, world, material, sub, -1);
            }

            return;
        }

        commands.DrawRenderer(caster.Renderer, material);
    }

    // The six planes of a clip matrix's volume (depth from -1 to 1 or 0 to 1 alike: near from the w and z rows).
    private static void FrustumPlanes(Matrix4x4 m, Plane[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalised(c4 + c1);
        planes[1] = Normalised(c4 - c1);
        planes[2] = Normalised(c4 + c2);
        planes[3] = Normalised(c4 - c2);
        planes[4] = Normalised(c4 + c3);
        planes[5] = Normalised(c4 - c3);
    }

    private static Plane Normalised(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 1e-12f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}

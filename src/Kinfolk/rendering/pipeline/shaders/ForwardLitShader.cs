namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The forward shaders as CPU programs. Lit: albedo ("_Color" times the main texture) times the light, where the
/// light is the directional light's colour times N·L, darkened where the shadow map holds a nearer caster, plus the
/// ambient colour; a mesh with vertex colours takes them as its light instead. Transparent: the lit colour keeping
/// "_Color"'s alpha. Unlit: the albedo alone. The shadow lookup moves the point along its normal by "_NormalBias",
/// decodes it into the map with "_ShadowLightDecodeMatrix", adds "_SlopeBias" to its depth and averages four
/// compared samples at the half-texel offsets; shadowed light is tinted by "_ShadowColor".
/// </summary>
public static class ForwardLitShader
{
    /// <summary>The opaque lit shader.</summary>
    public const string LitName = "Kinfolk/ForwardLit";

    /// <summary>The transparent lit shader.</summary>
    public const string TransparentName = "Kinfolk/Transparent";

    /// <summary>The unlit shader.</summary>
    public const string UnlitName = "Kinfolk/Unlit";

    private static readonly int s_colorId = Shader.PropertyToID("_Color");
    private static readonly int s_baseMapId = Shader.PropertyToID("_BaseMap");

    /// <summary>The opaque lit program.</summary>
    public static readonly MeshFragmentProgram Lit = DrawLit;

    /// <summary>The transparent lit program.</summary>
    public static readonly MeshFragmentProgram Transparent = DrawTransparent;

    /// <summary>The unlit program.</summary>
    public static readonly MeshFragmentProgram Unlit = DrawUnlit;

    /// <summary>The opaque lit shader of the hub map, shadowed by the hub light's map ("_HubShadowMap" and its names).</summary>
    public const string HubLitName = "Kinfolk/HubLit";

    private static readonly ShadowLookup s_main = new(
        DirectionalLightShadowSettings.ShadowMapPropertyId,
        DirectionalLightShadowSettings.ShadowLightDecodeMatrixPropertyId,
        DirectionalLightShadowSettings.NormalBiasId,
        DirectionalLightShadowSettings.GlobalNormalBiasId,
        DirectionalLightShadowSettings.DirShadowOffset0Id,
        DirectionalLightShadowSettings.DirShadowOffset1Id,
        DirectionalLightShadowSettings.ShadowColorId);

    private static readonly ShadowLookup s_hub = new(
        Shader.PropertyToID("_HubShadowMap"),
        Shader.PropertyToID("_HubShadowLightDecodeMatrix"),
        Shader.PropertyToID("_HubNormalBias"),
        Shader.PropertyToID("_HubSlopeBias"),
        Shader.PropertyToID("_HubMainLightShadowOffset0"),
        Shader.PropertyToID("_HubMainLightShadowOffset1"),
        Shader.PropertyToID("_HubShadowColor"));

    /// <summary>The hub map's lit program.</summary>
    public static readonly MeshFragmentProgram HubLit = DrawHubLit;

    /// <summary>Registers the pipeline's shader programs (the forward ones, the caster and the error shader).</summary>
    public static void RegisterAll()
    {
        s_version = -1;
        s_ambient = s_lightColour = s_direction = default;
        s_main.Forget();
        s_hub.Forget();
        ShaderPrograms.Register(LitName, ForwardPass.DefaultShaderPass, Lit);
        ShaderPrograms.Register(HubLitName, ForwardPass.DefaultShaderPass, HubLit);
        ShaderPrograms.Register(TransparentName, ForwardPass.DefaultShaderPass, Transparent);
        ShaderPrograms.Register(UnlitName, ForwardPass.DefaultShaderPass, Unlit);
        ShaderPrograms.Register(ShadowCasterShader.Name, ForwardPass.DefaultShaderPass, ShadowCasterShader.Program);
        ShaderPrograms.Register(CustomRenderPipeline.ErrorShaderName, ForwardPass.DefaultShaderPass, ErrorShader.Program);
    }

    /// <summary>How lit a world point is, 0 (in shadow) to 1, by the published main shadow map; 1 without one.</summary>
    public static float ShadowAttenuation(Vector3 position, Vector3 normal) => s_main.Attenuation(position, normal);

    /// <summary>How lit a world point is by the hub light's published map; 1 without one.</summary>
    public static float HubShadowAttenuation(Vector3 position, Vector3 normal) => s_hub.Attenuation(position, normal);

    // The light globals as last read; read again only when one has changed, so a draw costs no look-ups per texel.
    private static int s_version = -1;
    private static Vector4 s_ambient, s_lightColour, s_direction;

    private static void Refresh()
    {
        if (s_version == ShaderGlobals.Version)
        {
            return;
        }

        s_version = ShaderGlobals.Version;
        s_ambient = ShaderGlobals.GetVector(DirectionalLightSettings.s_ambientColorId);
        s_lightColour = ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightColorId);
        s_direction = ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightDirectionId);
    }

    private static bool DrawLit(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector4 albedo = Albedo(fragment, material, properties);
        Vector3 light = Light(fragment, s_main);
        colour = new Vector4(albedo.X * light.X, albedo.Y * light.Y, albedo.Z * light.Z, 1f);
        return true;
    }

    private static bool DrawHubLit(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector4 albedo = Albedo(fragment, material, properties);
        Vector3 light = Light(fragment, s_hub);
        colour = new Vector4(albedo.X * light.X, albedo.Y * light.Y, albedo.Z * light.Z, 1f);
        return true;
    }

    private static bool DrawTransparent(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector4 albedo = Albedo(fragment, material, properties);
        Vector3 light = Light(fragment, s_main);
        colour = new Vector4(albedo.X * light.X, albedo.Y * light.Y, albedo.Z * light.Z, albedo.W);
        return albedo.W > 0f;
    }

    private static bool DrawUnlit(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Albedo(fragment, material, properties);
        return true;
    }

    private static Vector4 Albedo(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties)
    {
        Vector4 albedo = material.TryGetVector(s_colorId, out Vector4 authored) ? authored : Vector4.One;
        if (material.MainTexture is RenderTexture texture)
        {
            albedo *= SoftwareRasterizer.SampleNearest(texture, fragment.Uv);
        }

        if (material.GetTexture(s_baseMapId) is RenderTexture { IsCreated: true } baseMap)
        {
            albedo *= SoftwareRasterizer.Sample(baseMap, fragment.Uv); // a composed skin variant
        }

        return albedo;
    }

    private static Vector3 Light(in MeshFragment fragment, ShadowLookup shadows)
    {
        if (fragment.HasVertexColor)
        {
            Vector4 baked = fragment.VertexColor;
            return new Vector3(baked.X, baked.Y, baked.Z);
        }

        Refresh();
        Vector4 ambient = s_ambient, lightColour = s_lightColour, direction = s_direction;
        Vector3 n = fragment.Normal;
        float length = n.Length();
        float ndl = 1f;
        if (length > 1e-6f)
        {
            n /= length;
            ndl = MathF.Max(0f, -Vector3.Dot(n, new Vector3(direction.X, direction.Y, direction.Z)));
        }

        float lit = ndl > 0f ? shadows.Attenuation(fragment.Position, n) : 1f;
        Vector4 tint = shadows.Tint;
        var shadowed = new Vector3(tint.X, tint.Y, tint.Z) * (1f - lit) * ndl;
        return new Vector3(ambient.X, ambient.Y, ambient.Z) + (new Vector3(lightColour.X, lightColour.Y, lightColour.Z) * ndl * lit) + shadowed;
    }

    // One shadow map's globals by their ids, read again only when the globals have changed.
    private sealed class ShadowLookup
    {
        private readonly int _mapId, _decodeId, _normalBiasId, _slopeBiasId, _offset0Id, _offset1Id, _tintId;
        private int _version = -1;
        private RenderTexture? _map;
        private Matrix4x4 _decode;
        private float _normalBias, _slopeBias;
        private Vector4 _offset0, _offset1, _tint;

        public ShadowLookup(int mapId, int decodeId, int normalBiasId, int slopeBiasId, int offset0Id, int offset1Id, int tintId)
        {
            (_mapId, _decodeId, _normalBiasId, _slopeBiasId, _offset0Id, _offset1Id, _tintId) = (mapId, decodeId, normalBiasId, slopeBiasId, offset0Id, offset1Id, tintId);
        }

        public Vector4 Tint
        {
            get
            {
                Refresh();
                return _tint;
            }
        }

        public void Forget()
        {
            _version = -1;
            _map = null;
            _decode = default;
            _normalBias = _slopeBias = 0f;
            _offset0 = _offset1 = _tint = default;
        }

        public float Attenuation(Vector3 position, Vector3 normal)
        {
            Refresh();
            if (_map is not { IsCreated: true } map || map.Width <= 2)
            {
                return 1f;
            }

            Vector4 p = Vector4.Transform(new Vector4(position + (normal * _normalBias), 1f), _decode);
            if (p.Z < 0f || p.Z > 1f)
            {
                return 1f; // beyond the shadow volume's near or far plane nothing is known to shade the point
            }

            float depth = p.Z + _slopeBias;
            var uv = new Vector2(p.X, p.Y);
            return 0.25f * (SoftwareRasterizer.CompareDepth(map, uv + new Vector2(_offset0.X, _offset0.Y), depth)
                + SoftwareRasterizer.CompareDepth(map, uv + new Vector2(_offset0.Z, _offset0.W), depth)
                + SoftwareRasterizer.CompareDepth(map, uv + new Vector2(_offset1.X, _offset1.Y), depth)
                + SoftwareRasterizer.CompareDepth(map, uv + new Vector2(_offset1.Z, _offset1.W), depth));
        }

        private void Refresh()
        {
            if (_version == ShaderGlobals.Version)
            {
                return;
            }

            _version = ShaderGlobals.Version;
            _map = ShaderGlobals.GetTexture(_mapId);
            _decode = ShaderGlobals.GetMatrix(_decodeId);
            _normalBias = ShaderGlobals.GetFloat(_normalBiasId);
            _slopeBias = ShaderGlobals.GetFloat(_slopeBiasId);
            _offset0 = ShaderGlobals.GetVector(_offset0Id);
            _offset1 = ShaderGlobals.GetVector(_offset1Id);
            _tint = ShaderGlobals.GetVector(_tintId);
        }
    }
}

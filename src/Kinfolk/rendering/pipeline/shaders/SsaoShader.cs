namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The occlusion shader's four passes as CPU programs. Pass 0 estimates, from the depth attachment (the blit's
/// source), how much of a hemisphere around each point lies behind nearer surfaces: the point is (u, v, depth
/// counted from the near end), its normal is rebuilt from the neighbouring depths, and each kernel sample
/// ("_SamplesTex", reflected by the tiled "_RandomVectorsTex" and scaled by "_radius") turned into that hemisphere
/// counts when the stored surface there lies between "_falloff" and "_area" in front of it; the count times
/// "_ssaoMultiply" over the samples is the occlusion (0 open, 1 closed in). Pass 1 shows the depth, the linear
/// depth, the normals or the positions by keyword. Pass 2 composites: colour × lerp(1, "_ssaoColor", occlusion ×
/// "_ssaoBlendValue") from the global "_ssaoMap". Pass 3 shows the occlusion as lerp(white, "_ssaoColor", occlusion).
/// </summary>
public static class SsaoShader
{
    /// <summary>The global occlusion map the composite reads.</summary>
    public static readonly int SsaoMapId = Shader.PropertyToID("_ssaoMap");

    /// <summary>The global blend value of the composite.</summary>
    public static readonly int BlendValueId = Shader.PropertyToID("_ssaoBlendValue");

    /// <summary>The global occlusion colour.</summary>
    public static readonly int ColorId = Shader.PropertyToID("_ssaoColor");

    /// <summary>The material vector of the camera's planes: near, far, and 1 for an orthographic camera.</summary>
    public static readonly int CameraPlanesId = Shader.PropertyToID("_CameraPlanes");

    private static readonly int s_randomVectorsId = Shader.PropertyToID("_RandomVectorsTex");
    private static readonly int s_samplesId = Shader.PropertyToID("_SamplesTex");
    private static readonly int s_optParams1Id = Shader.PropertyToID("_OptParams1");
    private static readonly int s_optParams2Id = Shader.PropertyToID("_OptParams2");
    private static readonly int s_radiusId = Shader.PropertyToID("_radius");
    private static readonly int s_areaId = Shader.PropertyToID("_area");
    private static readonly int s_falloffId = Shader.PropertyToID("_falloff");
    private static readonly int s_multiplyId = Shader.PropertyToID("_ssaoMultiply");
    private static readonly int s_normalOffsetId = Shader.PropertyToID("_normalFromDepthOffsetMultiplier");

    /// <summary>Pass 0: the occlusion.</summary>
    public static readonly MeshFragmentProgram Occlusion = DrawOcclusion;

    /// <summary>Pass 1: the debug views of the depth.</summary>
    public static readonly MeshFragmentProgram DebugView = DrawDebug;

    /// <summary>Pass 2: the composite.</summary>
    public static readonly MeshFragmentProgram Composite = DrawComposite;

    /// <summary>Pass 3: the occlusion shown alone.</summary>
    public static readonly MeshFragmentProgram ShowOcclusion = DrawShowOcclusion;

    /// <summary>Registers the four passes for the occlusion shader's name.</summary>
    public static void Register(string shaderName)
    {
        ShaderPrograms.Register(shaderName, ShaderPrograms.PassName(0), Occlusion);
        ShaderPrograms.Register(shaderName, ShaderPrograms.PassName(1), DebugView);
        ShaderPrograms.Register(shaderName, ShaderPrograms.PassName(2), Composite);
        ShaderPrograms.Register(shaderName, ShaderPrograms.PassName(3), ShowOcclusion);
    }

    // The stored depth at a texture coordinate counted from the near end (0) to the far end (1), whatever the device's direction.
    private static float Distance(RenderTexture depth, Vector2 uv)
    {
        int x = Math.Clamp((int)MathF.Floor(uv.X * depth.Width), 0, depth.Width - 1);
        int y = Math.Clamp((int)MathF.Floor(uv.Y * depth.Height), 0, depth.Height - 1);
        float d = depth.GetDepth(x, y);
        return GraphicsDevice.UsesReversedZBuffer ? 1f - d : d;
    }

    private static Vector3 NormalAt(RenderTexture depth, Vector2 uv, float distance, float offsetMultiplier)
    {
        float sx = offsetMultiplier / depth.Width, sy = offsetMultiplier / depth.Height;
        var dx = new Vector3(sx, 0f, Distance(depth, uv + new Vector2(sx, 0f)) - distance);
        var dy = new Vector3(0f, sy, Distance(depth, uv + new Vector2(0f, sy)) - distance);
        Vector3 n = Vector3.Cross(dx, dy);
        if (n.LengthSquared() < 1e-20f)
        {
            return -Vector3.UnitZ;
        }

        n = Vector3.Normalize(n);
        return n.Z > 0f ? -n : n; // towards the eye, where the depth is smaller
    }

    private static bool DrawOcclusion(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = new Vector4(0f, 0f, 0f, 1f);
        if (material.MainTexture is not RenderTexture { IsCreated: true } depth || material.GetTexture(s_samplesId) is not RenderTexture { IsCreated: true } samples)
        {
            return true;
        }

        Vector2 uv = fragment.Uv;
        float distance = Distance(depth, uv);
        if (distance >= 1f)
        {
            return true; // nothing was drawn here
        }

        var point = new Vector3(uv, distance);
        Vector3 normal = NormalAt(depth, uv, distance, material.GetFloat(s_normalOffsetId));
        Vector4 noiseScale = material.GetVector(s_optParams2Id);
        Vector3 random = material.GetTexture(s_randomVectorsId) is RenderTexture { IsCreated: true } vectors
            ? AsVector3(SoftwareRasterizer.Sample(vectors, uv * new Vector2(noiseScale.X, noiseScale.Y)))
            : Vector3.Zero;
        bool reflect = random.LengthSquared() > 1e-6f;
        if (reflect)
        {
            random = Vector3.Normalize(random);
        }

        Vector4 opt = material.GetVector(s_optParams1Id);
        int count = (int)opt.Z;
        float radius = material.GetFloat(s_radiusId), area = material.GetFloat(s_areaId), falloff = material.GetFloat(s_falloffId);
        float occluded = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector3 s = AsVector3(SoftwareRasterizer.Sample(samples, new Vector2((i * opt.X) + opt.Y, 0.5f)));
            Vector3 ray = (reflect ? Vector3.Reflect(s, random) : s) * radius;
            if (Vector3.Dot(ray, normal) < 0f)
            {
                ray = -ray;
            }

            Vector3 q = point + ray;
            float difference = q.Z - Distance(depth, new Vector2(q.X, q.Y));
            if (difference > falloff)
            {
                occluded += 1f - SmoothStep(falloff, area, difference);
            }
        }

        float occlusion = count > 0 ? Math.Clamp(occluded * material.GetFloat(s_multiplyId) / count, 0f, 1f) : 0f;
        colour = new Vector4(occlusion, occlusion, occlusion, 1f);
        return true;
    }

    private static bool DrawDebug(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = new Vector4(0f, 0f, 0f, 1f);
        if (material.MainTexture is not RenderTexture { IsCreated: true } depth)
        {
            return true;
        }

        Vector2 uv = fragment.Uv;
        float distance = Distance(depth, uv);
        if (material.IsKeywordEnabled("DEPTH_ONLY"))
        {
            float d = depth.GetDepth(Math.Clamp((int)(uv.X * depth.Width), 0, depth.Width - 1), Math.Clamp((int)(uv.Y * depth.Height), 0, depth.Height - 1));
            colour = new Vector4(d, d, d, 1f);
        }
        else if (material.IsKeywordEnabled("LINEAR_DEPTH_ONLY"))
        {
            float l = LinearDepth(distance, material.GetVector(CameraPlanesId));
            colour = new Vector4(l, l, l, 1f);
        }
        else if (material.IsKeywordEnabled("NORMALS_ONLY"))
        {
            Vector3 n = (NormalAt(depth, uv, distance, material.GetFloat(s_normalOffsetId)) * 0.5f) + new Vector3(0.5f);
            colour = new Vector4(n, 1f);
        }
        else if (material.IsKeywordEnabled("POSITIONS_ONLY"))
        {
            colour = new Vector4(uv, distance, 1f);
        }

        return true;
    }

    private static bool DrawComposite(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector4 scene = material.MainTexture is RenderTexture source ? SoftwareRasterizer.Sample(source, fragment.Uv) : Vector4.Zero;
        float occlusion = ShaderGlobals.GetTexture(SsaoMapId) is { } map ? SoftwareRasterizer.Sample(map, fragment.Uv).X : 0f;
        Vector4 factor = Vector4.Lerp(Vector4.One, ShaderGlobals.GetVector(ColorId), occlusion * ShaderGlobals.GetFloat(BlendValueId));
        colour = new Vector4(scene.X * factor.X, scene.Y * factor.Y, scene.Z * factor.Z, scene.W);
        return true;
    }

    private static bool DrawShowOcclusion(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        float occlusion = material.MainTexture is RenderTexture source ? SoftwareRasterizer.Sample(source, fragment.Uv).X : 0f;
        Vector4 shown = Vector4.Lerp(Vector4.One, ShaderGlobals.GetVector(ColorId), occlusion);
        colour = new Vector4(shown.X, shown.Y, shown.Z, 1f);
        return true;
    }

    // The depth counted from the near end made linear from the camera's planes (already linear for an orthographic camera).
    private static float LinearDepth(float distance, Vector4 planes)
    {
        float near = planes.X, far = planes.Y;
        if (planes.Z > 0.5f || far <= near || near <= 0f)
        {
            return distance;
        }

        float z = near * far / (far - (distance * (far - near)));
        return (z - near) / (far - near);
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        if (edge1 <= edge0)
        {
            return x < edge0 ? 0f : 1f;
        }

        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}

using Texture = Kinfolk.Platform.Ui.Texture;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// The spray-paint shaders, written for the headless device: the round stamp of <see cref="Brush"/> (its colour,
/// or 1 for glitter, 0 to erase glitter, black for coverage, with the stencil test bound to "_StencilComparison";
/// with "_PatternEnabled" it paints only where its pattern "_PatternTex" is opaque, tinted by it, the pattern tiled
/// by "_PatternTex_ST" and turned by "_Rotation"),
/// the stencil mask (white, its colour mask, stencil operation and depth write bound to its properties), and the unit
/// quad the stamp, the masks and the sheets are drawn with.
/// </summary>
public static class SprayPaintPrograms
{
    /// <summary>"_FxMode" of a glitter pass.</summary>
    public const float GlitterMode = 1f;

    /// <summary>"_FxMode" of a pass that removes glitter.</summary>
    public const float GlitterEraseMode = 1337f;

    private static readonly int s_color = Shader.PropertyToID("_Color");
    private static readonly int s_fxMode = Shader.PropertyToID("_FxMode");
    private static readonly int s_progressEnabled = Shader.PropertyToID("_ProgressEnabled");
    private static readonly int s_patternEnabled = Shader.PropertyToID("_PatternEnabled");
    private static readonly int s_patternTex = Shader.PropertyToID("_PatternTex");
    private static readonly int s_patternTexSt = Shader.PropertyToID("_PatternTex_ST");
    private static readonly int s_rotation = Shader.PropertyToID("_Rotation");

    private static readonly RenderStateBinding s_brushState = new() { StencilComparison = "_StencilComparison", StencilReference = 1 };
    private static readonly RenderStateBinding s_maskState = new() { StencilPass = "_StencilOperation", ColorMask = "_ColorMask", ZWrite = "_ZWrite", StencilReference = 1 };

    /// <summary>A quad of side 1 centred on the origin in the x-y plane, facing −z, with texture coordinates 0 to 1.</summary>
    public static Mesh CreateQuad()
    {
        var mesh = new Mesh("SprayPaintQuad")
        {
            Vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
        };
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The stamp's material.</summary>
    public static Material CreateBrushMaterial() => new("SprayPaint/Brush") { MeshProgram = Stamp, RenderState = s_brushState };

    /// <summary>A stencil mask's material.</summary>
    public static Material CreateMaskMaterial() => new("SprayPaint/StencilMask") { MeshProgram = Mask, RenderState = s_maskState };

    // A round stamp: inside the unit disc of the quad.
    private static bool Stamp(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector2 d = (fragment.Uv - new Vector2(0.5f)) * 2f;
        if (d.LengthSquared() > 1f)
        {
            colour = default;
            return false;
        }

        Vector4 pattern = material.GetFloat(s_patternEnabled) != 0f ? SamplePattern(fragment.Uv, material) : Vector4.One;
        if (pattern.W < 0.5f)
        {
            colour = default;
            return false;
        }

        float fx = material.GetFloat(s_fxMode);
        if (material.GetFloat(s_progressEnabled) != 0f)
        {
            colour = new Vector4(0f, 0f, 0f, 1f);
        }
        else if (fx == GlitterMode)
        {
            colour = Vector4.One;
        }
        else if (fx == GlitterEraseMode)
        {
            colour = new Vector4(0f, 0f, 0f, 1f);
        }
        else
        {
            Vector4 c = material.GetVector(s_color);
            colour = new Vector4(c.X * pattern.X, c.Y * pattern.Y, c.Z * pattern.Z, MathF.Max(c.W, 0f) > 0f ? 1f : 0f);
        }

        return true;
    }

    // The pattern under a point of the stamp: turned about the stamp's centre, tiled; a pattern without texels (a
    // texture that has only its size) leaves the stamp plain.
    private static Vector4 SamplePattern(Vector2 uv, Material material)
    {
        object? texture = material.GetTexture(s_patternTex);
        if (texture is not (Texture { Rgba: not null } or RenderTexture { IsCreated: true }))
        {
            return Vector4.One;
        }

        (float sin, float cos) = MathF.SinCos(material.GetFloat(s_rotation));
        Vector2 d = uv - new Vector2(0.5f);
        Vector4 st = material.GetVector(s_patternTexSt);
        Vector2 p = new Vector2((((d.X * cos) - (d.Y * sin)) + 0.5f) * st.X, (((d.X * sin) + (d.Y * cos)) + 0.5f) * st.Y) + new Vector2(st.Z, st.W);
        p -= new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y));
        return texture is Texture plain ? plain.SampleNearest(p) : SoftwareRasterizer.Sample((RenderTexture)texture, p);
    }

    private static bool Mask(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Vector4.One;
        return true;
    }
}

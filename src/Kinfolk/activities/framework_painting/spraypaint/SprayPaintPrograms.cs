using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// The spray-paint shaders, written for the headless device: the round stamp of <see cref="Brush"/> (its colour,
/// or 1 for glitter, 0 to erase glitter, black for coverage, with the stencil test bound to "_StencilComparison"),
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
            colour = new Vector4(c.X, c.Y, c.Z, MathF.Max(c.W, 0f) > 0f ? 1f : 0f);
        }

        return true;
    }

    private static bool Mask(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Vector4.One;
        return true;
    }
}

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The shadow-caster shader: its pass writes only depth, seen through the global "_ShadowMatrix" the shadow pass
/// draws with; the material's "_Cull" picks the faces.
/// </summary>
public static class ShadowCasterShader
{
    /// <summary>The shader's name.</summary>
    public const string Name = "Hidden/DynamicShadowCaster";

    /// <summary>The fragment program: every covered texel keeps its depth.</summary>
    public static readonly MeshFragmentProgram Program = Draw;

    private static bool Draw(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Vector4.Zero;
        return true;
    }
}

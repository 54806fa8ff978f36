namespace Corvane.Kinfolk.Rendering;

/// <summary>The program of the error material: plain magenta, so a renderer the pipeline cannot draw stands out.</summary>
public static class ErrorShader
{
    /// <summary>The colour every covered texel gets.</summary>
    public static readonly Vector4 Magenta = new(1f, 0f, 1f, 1f);

    /// <summary>The fragment program.</summary>
    public static readonly MeshFragmentProgram Program = Draw;

    private static bool Draw(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Magenta;
        return true;
    }
}

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The camera material's program: each texel of the destination takes the source texel under its centre (the
/// nearest one when the sizes differ), alpha included, so a camera's picture can be copied to another target.
/// </summary>
public static class CameraBlitShader
{
    /// <summary>The fragment program.</summary>
    public static readonly MeshFragmentProgram Program = Draw;

    /// <summary>Registers the program for a camera shader's default pass and its first pass.</summary>
    public static void Register(string shaderName)
    {
        ShaderPrograms.Register(shaderName, ShaderPrograms.DefaultPass, Program);
        ShaderPrograms.Register(shaderName, ShaderPrograms.PassName(0), Program);
    }

    private static bool Draw(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = material.MainTexture is RenderTexture { IsCreated: true } source ? SoftwareRasterizer.SampleNearest(source, fragment.Uv) : Vector4.Zero;
        return true;
    }
}

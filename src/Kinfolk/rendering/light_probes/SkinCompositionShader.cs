namespace Corvane.Kinfolk.SkinVariants;

/// <summary>
/// The skin composition shader as a CPU program. Without a first mask a texel takes "_BaseColor"; with one
/// ("HAS_FIRST_MASK", "_SecondMap") its red, green and blue weigh "_BaseColor", "_ShadingColor" and
/// "_HighlightsColor". With a second mask ("HAS_SECOND_MASK", "_ThirdMap") its red picks a region: 0 none, 0.2 to 1
/// triplets 0 to 4; in the region of an enabled triplet (alpha 1 in "_TripletsColor") the triplet's three colours
/// stand for the main ones. The result is multiplied by the base map ("HAS_BASE_TEXTURE", "_BaseMap"); alpha is 1.
/// </summary>
public static class SkinCompositionShader
{
    /// <summary>The shader's name.</summary>
    public const string Name = "Kinfolk/SkinComposition";

    /// <summary>The keyword of a recipe with a base map.</summary>
    public const string BaseKeyword = "HAS_BASE_TEXTURE";

    /// <summary>The keyword of a recipe with a first mask.</summary>
    public const string FirstMaskKeyword = "HAS_FIRST_MASK";

    /// <summary>The keyword of a recipe with a second mask.</summary>
    public const string SecondMaskKeyword = "HAS_SECOND_MASK";

    private static readonly int s_baseMapId = Shader.PropertyToID("_BaseMap");
    private static readonly int s_firstMaskId = Shader.PropertyToID("_SecondMap");
    private static readonly int s_secondMaskId = Shader.PropertyToID("_ThirdMap");
    private static readonly int s_baseColorId = Shader.PropertyToID("_BaseColor");
    private static readonly int s_shadingColorId = Shader.PropertyToID("_ShadingColor");
    private static readonly int s_highlightsColorId = Shader.PropertyToID("_HighlightsColor");
    private static readonly int s_tripletsColorId = Shader.PropertyToID("_TripletsColor");
    private static readonly int s_tripletsShadingId = Shader.PropertyToID("_TripletsShading");
    private static readonly int s_tripletsHighlightsId = Shader.PropertyToID("_TripletsHighlights");

    /// <summary>The program of the first pass.</summary>
    public static readonly MeshFragmentProgram Program = Draw;

    /// <summary>Registers the program for a composition shader's first pass.</summary>
    public static void Register(string shaderName) => ShaderPrograms.Register(shaderName, ShaderPrograms.PassName(0), Program);

    private static bool Draw(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector2 uv = fragment.Uv;
        Vector4 baseColour = material.GetVector(s_baseColorId), shading = material.GetVector(s_shadingColorId), highlights = material.GetVector(s_highlightsColorId);
        if (material.IsKeywordEnabled(SecondMaskKeyword) && material.GetTexture(s_secondMaskId) is RenderTexture second)
        {
            int region = (int)MathF.Round(SoftwareRasterizer.Sample(second, uv).X * 5f) - 1;
            float[] colours = material.GetFloatArray(s_tripletsColorId);
            if (region is >= 0 and < 5 && colours.Length >= 20 && colours[(region * 4) + 3] > 0.5f)
            {
                baseColour = Entry(colours, region);
                shading = Entry(material.GetFloatArray(s_tripletsShadingId), region);
                highlights = Entry(material.GetFloatArray(s_tripletsHighlightsId), region);
            }
        }

        Vector4 mixed = baseColour;
        if (material.IsKeywordEnabled(FirstMaskKeyword) && material.GetTexture(s_firstMaskId) is RenderTexture first)
        {
            Vector4 m = SoftwareRasterizer.Sample(first, uv);
            mixed = (baseColour * m.X) + (shading * m.Y) + (highlights * m.Z);
        }

        if (material.IsKeywordEnabled(BaseKeyword) && material.GetTexture(s_baseMapId) is RenderTexture baseMap)
        {
            mixed *= SoftwareRasterizer.Sample(baseMap, uv);
        }

        colour = new Vector4(mixed.X, mixed.Y, mixed.Z, 1f);
        return true;
    }

    private static Vector4 Entry(float[] values, int index) =>
        values.Length >= (index * 4) + 4 ? new Vector4(values[index * 4], values[(index * 4) + 1], values[(index * 4) + 2], values[(index * 4) + 3]) : Vector4.Zero;
}

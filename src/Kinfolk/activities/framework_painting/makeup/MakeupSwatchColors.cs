namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Colours a make-up material with a palette colour: its base, highlight and shadow colours (set 3 for make-up models,
/// set 1 for face paint) and the "GLITTER" keyword for a premium palette.
/// </summary>
internal static class MakeupSwatchColors
{
    /// <summary>The keyword of the premium look.</summary>
    public const string GlitterKeyword = "GLITTER";

    /// <summary>Gives the material the colour's triplet and the premium keyword on or off.</summary>
    public static void Apply(Material material, ColorPaletteItem colorItem, bool premium, bool facepaint)
    {
        material.SetColor(facepaint ? "_BaseColor1" : "_BaseColor3", colorItem.Color3.BaseColor);
        material.SetColor(facepaint ? "_HighlightColor1" : "_HighlightColor3", colorItem.Color3.HighlightColor);
        material.SetColor(facepaint ? "_ShadowColor1" : "_ShadowColor3", colorItem.Color3.ShadowColor);
        if (premium)
        {
            material.EnableKeyword(GlitterKeyword);
        }
        else
        {
            material.DisableKeyword(GlitterKeyword);
        }
    }
}

using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Ui;

public sealed partial class UiText
{
    private Material?[] _fontSharedMaterials = new Material?[1];

    /// <summary>The materials of the text's parts: the font material first, then those of parts drawn in other fonts.</summary>
    public Material?[] FontSharedMaterials
    {
        get
        {
            _fontSharedMaterials[0] = FontSharedMaterial;
            return _fontSharedMaterials;
        }

        set
        {
            _fontSharedMaterials = value is { Length: > 0 } ? value : new Material?[1];
            FontSharedMaterial = _fontSharedMaterials[0];
        }
    }

    /// <summary>Gives a part's material the font properties of the main font material, as the text does when its material changes.</summary>
    public static void CopyFontPreset(Material source, Material target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        target.CopyPropertiesFromMaterial(source);
    }
}

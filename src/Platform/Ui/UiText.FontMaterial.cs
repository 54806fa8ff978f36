using System;
using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Ui;

public sealed partial class UiText
{
    private Material? _ownFontMaterial;
    private Material?[] _fontSharedMaterials = new Material?[1];

    /// <summary>The font's material the text is drawn with, possibly shared with other texts.</summary>
    public Material? FontSharedMaterial
    {
        get => _fontSharedMaterials[0];
        set => _fontSharedMaterials[0] = value;
    }

    /// <summary>This text's own copy of the font material, made from the shared one on first use and drawn in its place.</summary>
    public Material? FontMaterial
    {
        get
        {
            if (FontSharedMaterial is not { } shared)
            {
                return null;
            }

            if (!ReferenceEquals(_ownFontMaterial, shared))
            {
                _ownFontMaterial = shared.Clone();
                _ownFontMaterial.Name = shared.Name + " (Instance)";
                FontSharedMaterial = _ownFontMaterial;
            }

            return _ownFontMaterial;
        }
    }

    /// <summary>The materials of the text's parts: the font material first, then those of parts drawn in other fonts.</summary>
    public Material?[] FontSharedMaterials
    {
        get => _fontSharedMaterials;
        set => _fontSharedMaterials = value is { Length: > 0 } ? value : new Material?[1];
    }

    /// <summary>Gives a part's material the font properties of the main font material, as the text does when its material changes.</summary>
    public static void CopyFontPreset(Material source, Material target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        target.CopyPropertiesFromMaterial(source);
    }
}

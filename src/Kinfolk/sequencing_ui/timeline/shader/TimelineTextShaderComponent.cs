using Kinfolk.Platform.Ui;

namespace Corvane.Timeline;

/// <summary>
/// A shader component over a UI text's font material: it animates the text's own font material copy and, after
/// each change, hands the font properties on to the materials of the text's other parts.
/// </summary>
public sealed class TimelineTextShaderComponent : TimelineShaderComponent, IMaterialUpdated
{
    /// <summary>The text.</summary>
    [Authored] public UiText? text;

    /// <summary>Copies the font material's properties onto every other part's material, then marks the text's material dirty.</summary>
    public void OnUpdateMaterial()
    {
        if (text is null || text.FontSharedMaterial is not { } font)
        {
            return;
        }

        var parts = text.FontSharedMaterials;
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i] is { } part)
            {
                UiText.CopyFontPreset(font, part);
            }
        }

        text.SetMaterialDirty();
    }

    /// <inheritdoc/>
    protected override Material? GetBindingMaterial() => text?.FontSharedMaterial;

    /// <inheritdoc/>
    protected override Material? GetInstanceMaterial() => text?.FontMaterial;

    /// <inheritdoc/>
    protected override void SetBindingMaterial(Material? material)
    {
        if (text is not null)
        {
            text.FontSharedMaterial = material;
            text.SetMaterialDirty();
        }
    }
}

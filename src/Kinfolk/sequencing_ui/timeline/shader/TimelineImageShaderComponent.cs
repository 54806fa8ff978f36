using Kinfolk.Platform.Ui;

namespace Corvane.Timeline;

/// <summary>A shader component over one UI graphic; it animates a copy of the graphic's material.</summary>
public sealed class TimelineImageShaderComponent : TimelineShaderComponent
{
    /// <summary>The graphic.</summary>
    [Authored] public UiGraphic? targetImage;

    /// <summary>The graphic's scene object.</summary>
    public SceneObject? TargetObject => targetImage?.SceneObject;

    /// <inheritdoc/>
    protected override Material? GetBindingMaterial() => targetImage?.Material;

    /// <inheritdoc/>
    protected override Material? GetInstanceMaterial() => OriginalMaterial is { } original ? CloneMaterial(original) : null;

    /// <inheritdoc/>
    protected override void SetBindingMaterial(Material? material)
    {
        if (targetImage is not null)
        {
            targetImage.Material = material;
        }
    }
}

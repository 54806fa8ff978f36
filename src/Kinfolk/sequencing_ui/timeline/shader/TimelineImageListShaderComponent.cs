using Kinfolk.Platform.Ui;

namespace Corvane.Timeline;

/// <summary>A shader component over UI graphics that share one material; it animates a copy of that material on all of them.</summary>
public sealed class TimelineImageListShaderComponent : TimelineListShaderComponent<UiGraphic>
{
    /// <summary>The graphics.</summary>
    [Authored] public UiGraphic?[]? targetImages;

    /// <summary>Graphics set from code in place of the authored ones.</summary>
    public UiGraphic?[]? overrideImages;

    /// <summary>The graphics in use; setting them first puts the original material back on the old ones.</summary>
    public UiGraphic?[]? TargetImages
    {
        get => overrideImages ?? targetImages;
        set
        {
            RevertMaterial();
            overrideImages = value;
        }
    }

    /// <inheritdoc/>
    protected override UiGraphic?[]? Targets => TargetImages;

    /// <inheritdoc/>
    protected override void SetTargetMaterial(UiGraphic target, Material? material) => target.Material = material;
}

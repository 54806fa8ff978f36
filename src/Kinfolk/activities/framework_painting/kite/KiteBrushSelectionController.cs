using Corvane.Kinfolk.Activities.SprayPaint;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The spray-paint brush carousel as the kite's painting step shows it: the containers stand at the distance from the
/// game camera to the selection's depth locator, whichever way the camera looks.
/// </summary>
public sealed class KiteBrushSelectionController : BrushSelectionController
{
    /// <summary>Builds the carousel.</summary>
    public KiteBrushSelectionController(BrushSelectionControllerCreateInfo createInfo)
        : base(createInfo)
    {
    }

    /// <inheritdoc />
    public override float GetZPosition() =>
        CreateInfo._gameCamera is { } camera && CreateInfo._locatorBrushSelectionDepth is { } depth
            ? System.Numerics.Vector3.Distance(camera.Transform.Position, depth.Position)
            : base.GetZPosition();
}

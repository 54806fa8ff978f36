namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A spot a carried part may be mounted on: the target (a port, or the part itself for its authored parent) and its hit shape.</summary>
public struct PlacementTarget
{
    /// <summary>The port, or the part itself standing for its authored parent.</summary>
    public WorkbenchPropPartComponent? _target;

    /// <summary>The hit shape the snap cast finds.</summary>
    public WorkbenchInteractionPreviewComponent? _interactionPreview;
}

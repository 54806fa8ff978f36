namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Marks the root of an invisible hit shape where a carried part may be mounted.</summary>
public sealed class WorkbenchInteractionPreviewComponent : Component
{
}

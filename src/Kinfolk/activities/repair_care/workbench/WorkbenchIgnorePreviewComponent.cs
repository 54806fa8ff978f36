namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Keeps this object's mesh out of a ghost copy; its children are still copied.</summary>
public sealed class WorkbenchIgnorePreviewComponent : Component
{
}

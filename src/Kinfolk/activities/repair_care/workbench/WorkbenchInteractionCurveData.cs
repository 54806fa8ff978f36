namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The curve sets of the moves of a prop's parts or of a tool.</summary>
public sealed class WorkbenchInteractionCurveData
{
    /// <summary>Putting on (a part) or flying onto a receiver (a tool).</summary>
    public WorkbenchTransformAnimationCurve _attach = new();

    /// <summary>Going into the tray (a part) or back to rest (a tool).</summary>
    public WorkbenchTransformAnimationCurve _place = new();

    /// <summary>Hiding.</summary>
    public WorkbenchTransformAnimationCurve _despawn = new();

    /// <summary>Showing, and growing into the tray.</summary>
    public WorkbenchTransformAnimationCurve _spawn = new();
}

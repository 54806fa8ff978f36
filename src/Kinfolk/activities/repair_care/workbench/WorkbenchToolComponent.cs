using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A tool lying on the bench: its type, whether it may be picked up, its curves and its rest pose.</summary>
public sealed class WorkbenchToolComponent : Component
{
    /// <summary>The tool's kind.</summary>
    public ToolType _type;

    /// <summary>The tool's show and hide curves.</summary>
    public WorkbenchInteractionCurveData _interactionCurveData = new();

    /// <summary>The rest pose.</summary>
    public WorkbenchPropTransform _initialTransform;

    /// <summary>A blocked tool cannot be picked up.</summary>
    public bool _isInteractionBlocked;

    /// <summary>The tool's kind.</summary>
    public ToolType Type => _type;
}

namespace Corvane.Kinfolk.Activities;

/// <summary>The selection record of a tool: the tool, and whether it was tapped (true) or dragged from the panel.</summary>
public sealed class ToolSelectionData
{
    /// <summary>The chosen tool.</summary>
    public MakeupTool _tool;

    /// <summary>True for a tap, false for the start of a drag.</summary>
    public bool _isPoke;

    /// <summary>Makes the record.</summary>
    public ToolSelectionData(MakeupTool tool, bool isPoke)
    {
        _tool = tool;
        _isPoke = isPoke;
    }
}

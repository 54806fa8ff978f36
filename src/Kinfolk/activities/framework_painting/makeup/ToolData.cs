using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities;

/// <summary>A tool of the panel with the gesture receiver on its model.</summary>
[System.Serializable]
public sealed class ToolData
{
    /// <summary>The tool.</summary>
    public MakeupTool? tool;

    /// <summary>The receiver on the tool's model.</summary>
    public ProxyGestureReceiver? gestureReceiver;
}

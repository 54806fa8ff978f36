using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// Where tools will be picked up and worked; the bench has no working tools yet, so the interaction is never active,
/// takes no touch and starts no tool work (an asked-for work is logged as not possible).
/// </summary>
public sealed class WorkbenchToolInteraction
{
    /// <summary>A tool is held or working: never, for now.</summary>
    public bool IsActive => false;

    /// <summary>Per-frame step: nothing to do without tools.</summary>
    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>A touch began: no tool to pick up.</summary>
    public void OnTouchBegan(TouchData touchData)
    {
    }

    /// <summary>A touch stayed still.</summary>
    public void OnTouchStationary(TouchData touchData)
    {
    }

    /// <summary>A touch moved.</summary>
    public void OnTouchMoved(DragData dragData)
    {
    }

    /// <summary>A touch ended.</summary>
    public void OnTouchEnded(TouchData touchData)
    {
    }

    /// <summary>A touch was withdrawn.</summary>
    public void OnTouchCanceled(TouchData touchData)
    {
    }

    /// <summary>Back to released: nothing is held.</summary>
    public void ResetToReleased()
    {
    }

    /// <summary>A tool was asked to work on a part by itself: not possible without the tool.</summary>
    public void InteractWith(WorkbenchToolComponent? tool, WorkbenchPropPartComponent part) =>
        PlatformLog.Warning("[WorkbenchToolInteraction] InteractWith: no " + (tool?.Type.ToString() ?? "tool") + " on the bench can work on " + part.SceneObject.Name + "; not possible.");
}

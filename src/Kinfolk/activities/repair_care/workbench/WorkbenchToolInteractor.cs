using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// How a docking tool is worked once it sits on its receiver: the touches reach it while the tool interaction is
/// interacting, and it says through <see cref="InteractionState"/> when the work is done or broken off.
/// </summary>
public abstract class WorkbenchToolInteractor : Component
{
    /// <summary>The current work's state, polled by the tool interaction every frame.</summary>
    public abstract InteractionState InteractionState { get; set; }

    /// <summary>The tool reached the receiver: the work begins.</summary>
    public abstract void OnInteractBegin(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver);

    /// <summary>The tool leaves the receiver.</summary>
    public abstract void OnInteractEnd(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver);

    /// <summary>A finger went down while the tool works.</summary>
    public abstract void OnTouchBegin(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData);

    /// <summary>The finger stayed still.</summary>
    public abstract void OnTouchStationary(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData);

    /// <summary>The finger moved.</summary>
    public abstract void OnTouchMoved(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, DragData dragData);

    /// <summary>The finger was lifted.</summary>
    public abstract void OnTouchEnd(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData);
}

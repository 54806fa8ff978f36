namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>What a workbench tool works on: a spot for the tool, an id, a progress from 0 to 1 and the work's notifications.</summary>
public interface IToolActionReceiver
{
    /// <summary>Where a docking tool sits while it works here.</summary>
    Transform? ToolLocator { get; }

    /// <summary>The line a cutting tool follows here; none for receivers without one.</summary>
    WorkbenchSplineComponent? ToolSpline => null;

    /// <summary>The receiver's id in the analytics steps.</summary>
    string Id { get; }

    /// <summary>Stores the progress.</summary>
    void SetProgress(float progress);

    /// <summary>The stored progress.</summary>
    float GetProgress();

    /// <summary>The tool may work here now.</summary>
    bool CanInteract(WorkbenchToolComponent tool);

    /// <summary>The carried tool came over the receiver.</summary>
    void OnEnter(WorkbenchToolComponent tool)
    {
    }

    /// <summary>The carried tool left the receiver.</summary>
    void OnExit(WorkbenchToolComponent tool)
    {
    }

    /// <summary>The carried tool was moved over the receiver (once per finger movement).</summary>
    void OnDrag(WorkbenchToolComponent tool)
    {
    }

    /// <summary>The tool reached the receiver.</summary>
    void OnInteractBegin(WorkbenchToolComponent tool)
    {
    }

    /// <summary>The tool left the receiver.</summary>
    void OnInteractEnd(WorkbenchToolComponent tool, InteractionEndReason reason)
    {
    }
}

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Whether a part sits on the prop or lies off it.</summary>
public enum PlacementState
{
    /// <summary>On the prop.</summary>
    Attached = 0,

    /// <summary>Off the prop: carried, in the tray or hanging on a wire's other end.</summary>
    Detached = 1,
}

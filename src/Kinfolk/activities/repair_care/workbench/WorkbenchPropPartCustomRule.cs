namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A pluggable condition on taking a part off or putting it on; every rule of a part must pass.</summary>
public abstract class WorkbenchPropPartCustomRule : Component
{
    /// <summary>True when the rule lets the action on <paramref name="source"/> happen.</summary>
    public abstract bool Evaluate(WorkbenchPropPartComponent source);
}

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Blocks while the component is enabled; the grip-tape work switches it on and off.</summary>
public sealed class WorkbenchPreventPickupRule : WorkbenchPropPartCustomRule
{
    /// <inheritdoc />
    public override bool Evaluate(WorkbenchPropPartComponent source) => !Enabled;
}

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>New grip tape goes on only once the worn tape has been scraped off (its condition is back to original).</summary>
public sealed class WorkbenchPropPartGripTapeRule : WorkbenchPropPartCustomRule
{
    /// <summary>The worn grip tape.</summary>
    public WorkbenchPropPartComponent? _brokenGripTape;

    /// <inheritdoc />
    public override bool Evaluate(WorkbenchPropPartComponent source) => _brokenGripTape is not null && _brokenGripTape._condition == PartCondition.Original;
}

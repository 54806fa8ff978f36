namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// Holds a part back while a wire hangs loose from a port on the prop: a connector in one of the ports whose other end
/// is off fails the rule, unless the port's own part has been taken off.
/// </summary>
public sealed class WorkbenchPropPartStickingWireRule : WorkbenchPropPartCustomRule
{
    /// <summary>The ports watched.</summary>
    public WorkbenchPropPartComponent[] _wirePorts = [];

    /// <inheritdoc />
    public override bool Evaluate(WorkbenchPropPartComponent source)
    {
        for (int p = 0; p < _wirePorts.Length; p++)
        {
            var port = _wirePorts[p];
            if (port is null)
            {
                continue;
            }

            var children = port._runtimeChildren;
            for (int c = 0; c < children.Count; c++)
            {
                var connector = children[c];
                if (connector._partType != PartType.Connector
                    || !WorkbenchInteractionUtility.TryGetPair(connector, out var pair)
                    || pair!.PlacementState != PlacementState.Detached)
                {
                    continue;
                }

                if (port._runtimeParent is { PlacementState: PlacementState.Detached })
                {
                    continue;
                }

                return false;
            }
        }

        return true;
    }
}

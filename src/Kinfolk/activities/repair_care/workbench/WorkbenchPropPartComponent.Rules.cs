namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The condition rule and whether the part may come off or go on.</summary>
public sealed partial class WorkbenchPropPartComponent
{
    /// <summary>
    /// Judges the part: a sound or new part must be on and fully worked, a broken part or decoy off the prop (or below
    /// a part that is), a working port must hold a fitting connector. Only a change of the answer is raised.
    /// </summary>
    public void UpdateAssembleConditionSatisfied()
    {
        bool satisfied = _condition is PartCondition.Original or PartCondition.Replacement
            ? PlacementState == PlacementState.Attached
            : PlacementState == PlacementState.Detached || IsAnyParentDetached(this);
        if (_partType != PartType.Port)
        {
            if (_condition != PartCondition.Broken)
            {
                satisfied &= _progress >= 1f;
            }
        }
        else if (_condition != PartCondition.Broken)
        {
            satisfied = IsValidConnectorAttachedToPort(this) && _progress >= 1f;
        }

        bool changed = satisfied != _isAssembleConditionSatisfied;
        _isAssembleConditionSatisfied = satisfied;
        if (changed)
        {
            OnAssembleConditionChangedEvent?.Invoke(this);
        }
    }

    /// <summary>Judges the part, then its current subtree depth first.</summary>
    public void UpdateAssembleConditionSatisfiedRecursive()
    {
        UpdateAssembleConditionSatisfied();
        for (int i = 0; i < _runtimeChildren.Count; i++)
        {
            _runtimeChildren[i].UpdateAssembleConditionSatisfiedRecursive();
        }
    }

    /// <summary>Some ancestor in the current tree is off the prop.</summary>
    public static bool IsAnyParentDetached(WorkbenchPropPartComponent part)
    {
        for (var p = part._runtimeParent; p is not null; p = p._runtimeParent)
        {
            if (p.PlacementState == PlacementState.Detached)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A working port holds an unbroken connector whose id mask covers the port's id.</summary>
    public static bool IsValidConnectorAttachedToPort(WorkbenchPropPartComponent port)
    {
        if (port._partType != PartType.Port || port._condition == PartCondition.Broken)
        {
            return false;
        }

        for (int i = 0; i < port._runtimeChildren.Count; i++)
        {
            var child = port._runtimeChildren[i];
            if (child._partType == PartType.Connector && child._condition != PartCondition.Broken && (child._connectorID & port._portID) == port._portID)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The part and everything below it may come off.</summary>
    public bool CanDetach()
    {
        if (IsDetachBlocked())
        {
            return false;
        }

        for (int i = 0; i < _runtimeChildren.Count; i++)
        {
            if (!_runtimeChildren[i].CanDetach())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The part may be put on <paramref name="target"/>.</summary>
    public bool CanAttach(WorkbenchPropPartComponent target) => !IsAttachBlocked(target);

    /// <summary>True when putting this carried part on <paramref name="target"/> is refused.</summary>
    public bool IsAttachBlocked(WorkbenchPropPartComponent? target)
    {
        if (_isInteractionBlocked || target is null)
        {
            return true;
        }

        for (int i = 0; i < _attachRules.Length; i++)
        {
            if (_attachRules[i] is { } rule && !rule.Evaluate(this))
            {
                return true;
            }
        }

        if (_partType == PartType.Connector && target._partType == PartType.Port)
        {
            if ((target._portID & ~_portID) != 0 || PortHasAttachedConnector(target))
            {
                return true;
            }
        }

        bool detached = PlacementState == PlacementState.Detached;
        if (detached && (AnyAttached(_partConstraints) || AnyAttached(target._partConstraints) || AnyHoldsConnector(_portConstraints)))
        {
            return true;
        }

        if (HasConstrainingPortAbove(target))
        {
            return true;
        }

        if (target._isMaxChildCountEnabled && target._runtimeChildren.Count >= target._maxChildCount)
        {
            return true;
        }

        return IsAnyParentDetached(target);
    }

    /// <summary>True when taking this part off is refused (its children aside).</summary>
    public bool IsDetachBlocked()
    {
        if (_partType == PartType.Port)
        {
            return false;
        }

        for (int i = 0; i < _detachRules.Length; i++)
        {
            if (_detachRules[i] is { } rule && !rule.Evaluate(this))
            {
                return true;
            }
        }

        bool attached = PlacementState == PlacementState.Attached;
        if (attached && (_toolType == ToolType.Screwdriver || AnyAttached(_partConstraints) || AnyHoldsConnector(_portConstraints)))
        {
            // A screw comes off only when the screwdriver has turned it all the way out.
            return true;
        }

        return HasConstrainingPortAbove(this) || IsAnyChildPortConnected(this);
    }

    /// <summary>The part is a port and one of its current children is a connector.</summary>
    public static bool PortHasAttachedConnector(WorkbenchPropPartComponent port)
    {
        if (port._partType != PartType.Port)
        {
            return false;
        }

        for (int i = 0; i < port._runtimeChildren.Count; i++)
        {
            if (port._runtimeChildren[i]._partType == PartType.Connector)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The part is a connector plugged into some port.</summary>
    public static bool IsConnectorAttachedToPort(WorkbenchPropPartComponent connector) =>
        connector._partType == PartType.Connector && connector._runtimeParent is { _partType: PartType.Port };

    /// <summary>The connector is plugged into that port.</summary>
    public static bool IsConnectorAttachedToPort(WorkbenchPropPartComponent connector, WorkbenchPropPartComponent port) =>
        connector._partType == PartType.Connector && port._partType == PartType.Port && connector._runtimeParent == port;

    /// <summary>The first ancestor in the current tree that the predicate accepts.</summary>
    public static bool TryFindParentProp(WorkbenchPropPartComponent part, Func<WorkbenchPropPartComponent, bool> predicate, out WorkbenchPropPartComponent? result)
    {
        for (var p = part._runtimeParent; p is not null; p = p._runtimeParent)
        {
            if (predicate(p))
            {
                result = p;
                return true;
            }
        }

        result = null;
        return false;
    }

    /// <summary>The first part of the current subtree, in pre-order with the part itself first, that the predicate accepts.</summary>
    public static bool TryFindChildProp(WorkbenchPropPartComponent part, Func<WorkbenchPropPartComponent, bool> predicate, out WorkbenchPropPartComponent? result)
    {
        if (predicate(part))
        {
            result = part;
            return true;
        }

        for (int i = 0; i < part._runtimeChildren.Count; i++)
        {
            if (TryFindChildProp(part._runtimeChildren[i], predicate, out result))
            {
                return true;
            }
        }

        result = null;
        return false;
    }

    /// <summary>A complete wire (both ends in ports) runs into the first port of the part's current subtree.</summary>
    public static bool IsAnyChildPortConnected(WorkbenchPropPartComponent part)
    {
        var port = FirstPort(part);
        if (port?._prop is not { } prop)
        {
            return false;
        }

        var groups = prop._connectorGroups;
        for (int i = 0; i < groups.Length; i++)
        {
            var a = groups[i]?._partA;
            var b = groups[i]?._partB;
            if (a is null || b is null || !IsConnectorAttachedToPort(a) || !IsConnectorAttachedToPort(b))
            {
                continue;
            }

            if (a._runtimeParent == port || b._runtimeParent == port)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The port is satisfied and so is the other working port of the prop with the same id (the indicator's green).</summary>
    public static bool IsPortConnectionValid(WorkbenchPropPartComponent port)
    {
        if (port._partType != PartType.Port || port._condition == PartCondition.Broken || port._prop is not { } prop)
        {
            return false;
        }

        var ports = prop._connectorPorts;
        for (int i = 0; i < ports.Length; i++)
        {
            var other = ports[i];
            if (other is null || other == port || other._condition == PartCondition.Broken || other._portID != port._portID)
            {
                continue;
            }

            return port._isAssembleConditionSatisfied && other._isAssembleConditionSatisfied;
        }

        return false;
    }

    private static WorkbenchPropPartComponent? FirstPort(WorkbenchPropPartComponent part)
    {
        if (part._partType == PartType.Port)
        {
            return part;
        }

        for (int i = 0; i < part._runtimeChildren.Count; i++)
        {
            if (FirstPort(part._runtimeChildren[i]) is { } port)
            {
                return port;
            }
        }

        return null;
    }

    private static bool AnyAttached(WorkbenchPropPartComponent[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is { PlacementState: PlacementState.Attached })
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyHoldsConnector(WorkbenchPropPartComponent[] ports)
    {
        for (int i = 0; i < ports.Length; i++)
        {
            if (ports[i] is { } port && PortHasAttachedConnector(port))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasConstrainingPortAbove(WorkbenchPropPartComponent part)
    {
        for (var p = part._runtimeParent; p is not null; p = p._runtimeParent)
        {
            if (p._partType == PartType.Port && p._isConstrainingPort && PortHasAttachedConnector(p))
            {
                return true;
            }
        }

        return false;
    }
}

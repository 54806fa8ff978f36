/*
 * Checks the rules that decide whether a part may leave the prop (CanDetach), whether a carried
 * part may go on a target (IsAttachBlocked) and whether a port counts as connected
 * (IsPortConnectionValid). Each test builds a WorkbenchPropFixture, changes its attached prop into
 * one situation by setting fields directly or by attaching wire ends through
 * WorkbenchInteractionUtility, and then asks the part. The answers are read straight away without
 * stepping the runtime, so they depend only on the state set up. The utility keeps static state,
 * which is why each test disposes its fixture.
 */
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>Whether a part may be taken off, and whether a carried part may be put on a target.</summary>
public sealed class WorkbenchPartRulesTests
{
    /// <summary>
    /// The strings are keys into the switch below, so a changed string needs its case changed too.
    /// One without a case leaves the lid as built, which is just what "plain part" relies on.
    /// </summary>
    [Theory]
    [InlineData("plain part", true)]
    [InlineData("attached screw", false)]
    [InlineData("part carrying an attached screw", false)]
    [InlineData("held by an attached constraint part", false)]
    [InlineData("held by a port constraint holding a wire end", false)]
    [InlineData("below a constraining port holding a wire end", false)]
    [InlineData("a complete wire runs into its port", false)]
    [InlineData("one wire end only in its port", true)]
    [InlineData("a port is never held", true)]
    [InlineData("a prevent-pickup rule switched on", false)]
    [InlineData("a prevent-pickup rule switched off", true)]
    public void Taking_a_part_off(string situation, bool allowed)
    {
        using var f = new WorkbenchPropFixture();
        var part = f.Part("Lid", PartType.Default, PartCondition.Original, f.Root);
        switch (situation)
        {
            case "attached screw":
                part._toolType = ToolType.Screwdriver;
                break;
            case "part carrying an attached screw":
                // The tool type sits on the child here, not on the lid, so CanDetach has to look
                // at what the part carries as well as at the part itself.
                f.Part("Screw", PartType.Default, PartCondition.Original, part)._toolType = ToolType.Screwdriver;
                break;
            case "held by an attached constraint part":
                // Broken is still attached to the root, and that is what makes the constraint
                // hold.
                part._partConstraints = [f.Broken];
                break;
            case "held by a port constraint holding a wire end":
                WorkbenchInteractionUtility.Attach(f.WireA, f.PortA, null, true);
                part._portConstraints = [f.PortA];
                break;
            case "below a constraining port holding a wire end":
                // The clip names no constraint of its own. It is held because the port it sits on
                // is marked as constraining and has a wire end in it, so the check must also look
                // at the parent.
                part = f.Part("Clip", PartType.Default, PartCondition.Original, f.PortA);
                f.PortA._isConstrainingPort = true;
                WorkbenchInteractionUtility.Attach(f.WireA, f.PortA, null, true);
                break;
            case "a complete wire runs into its port":
            case "one wire end only in its port":
                // The socket is a child of the lid and takes PortID.A, so wire end A fits it. With
                // only that end in, the lid may still come off; once WireB is in PortB too, the
                // wire is complete and ties the lid down.
                var socket = f.Part("InnerSocket", PartType.Port, PartCondition.Original, part, PortID.A);
                WorkbenchInteractionUtility.Attach(f.WireA, socket, null, true);
                if (situation == "a complete wire runs into its port")
                {
                    WorkbenchInteractionUtility.Attach(f.WireB, f.PortB, null, true);
                }

                break;
            case "a port is never held":
                // A tool type of Screwdriver blocks the lid in "attached screw", yet the same
                // value on a port leaves it detachable: the part type decides before the tool
                // type.
                part = f.PortA;
                f.PortA._toolType = ToolType.Screwdriver;
                break;
            case "a prevent-pickup rule switched on":
            case "a prevent-pickup rule switched off":
                var rule = new SceneObject("Rule").AddComponent<WorkbenchPreventPickupRule>();
                // Only "switched on" ends in "on", so the two cases share one setup and differ
                // just in whether the rule is enabled. A disabled rule must not hold the part.
                rule.Enabled = situation.EndsWith("on", System.StringComparison.Ordinal);
                part._detachRules = [rule];
                break;
        }

        Assert.Equal(allowed, part.CanDetach());
    }

    /// <summary>
    /// The flag has the opposite sense to the one in the test above: true means the part is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("wire end A|B on port A", false)]
    [InlineData("wire end A|B on port B", false)]
    [InlineData("wire end A|B on port C", true)]
    [InlineData("wire end on a port already holding one", true)]
    [InlineData("part on a target at its child limit", true)]
    [InlineData("part on a target below its limit", false)]
    [InlineData("blocked part", true)]
    [InlineData("target below a detached part", true)]
    [InlineData("target below a constraining port holding a wire end", true)]
    [InlineData("carried part held by an attached constraint", true)]
    public void Putting_a_carried_part_on(string situation, bool blocked)
    {
        using var f = new WorkbenchPropFixture();
        var carried = f.WireA;
        var target = f.PortA;
        // The wire ends accept ports A and B, so a port with ID C shares no flag with them and
        // must refuse them.
        var portC = f.Part("SocketC", PartType.Port, PartCondition.Original, f.Root, PortID.C);
        var lid = f.Part("Lid", PartType.Default, PartCondition.Original, null);
        // Part() leaves a new part in its default placement state, so the lid is set to Detached
        // to stand for a part being carried.
        lid.PlacementState = PlacementState.Detached;
        // "wire end A|B on port A" has no case on purpose: it is the starting choice of carried
        // part and target made above.
        switch (situation)
        {
            case "wire end A|B on port B":
                target = f.PortB;
                break;
            case "wire end A|B on port C":
                target = portC;
                break;
            case "wire end on a port already holding one":
                WorkbenchInteractionUtility.Attach(f.WireB, f.PortA, null, true);
                break;
            case "part on a target at its child limit":
            case "part on a target below its limit":
                carried = lid;
                target = f.Root;
                f.Root._isMaxChildCountEnabled = true;
                // The limit is taken from the current child count. The fixture's four children and
                // SocketC make 5, so a limit of 5 is already reached and blocks the lid, while 6
                // leaves room for one more.
                f.Root._maxChildCount = f.Root._runtimeChildren.Count + (situation.Contains("at its", System.StringComparison.Ordinal) ? 0 : 1);
                break;
            case "blocked part":
                carried._isInteractionBlocked = true;
                break;
            case "target below a detached part":
                carried = lid;
                // The hinge itself stays attached; it is its parent that is detached. The target's
                // ancestors must therefore be checked too, or a part could be put on something
                // lying in the tray.
                target = f.Part("Hinge", PartType.Default, PartCondition.Original, f.Broken);
                f.Broken.PlacementState = PlacementState.Detached;
                break;
            case "target below a constraining port holding a wire end":
                carried = lid;
                target = f.Part("Clip", PartType.Default, PartCondition.Original, f.PortB);
                f.PortB._isConstrainingPort = true;
                WorkbenchInteractionUtility.Attach(f.WireB, f.PortB, null, true);
                break;
            case "carried part held by an attached constraint":
                carried = lid;
                target = f.Root;
                // The lid is already off, but its constraint part is still on the prop. A
                // constraint blocks putting a part on just as it blocks taking it off.
                lid._partConstraints = [f.Broken];
                break;
        }

        Assert.Equal(blocked, carried.IsAttachBlocked(target));
    }

    [Fact]
    public void A_wire_end_hanging_loose_from_a_port_on_the_prop_holds_back_the_guarded_part()
    {
        using var f = new WorkbenchPropFixture();
        var guarded = f.Part("Cover", PartType.Default, PartCondition.Original, f.Root);
        var rule = new SceneObject("Sticky").AddComponent<WorkbenchPropPartStickingWireRule>();
        // The rule watches both ports, so a single wire end in either one, with its other end
        // loose, is enough to hold the cover.
        rule._wirePorts = [f.PortA, f.PortB];
        guarded._detachRules = [rule];

        WorkbenchInteractionUtility.Attach(f.WireA, f.PortA, null, true);
        Assert.False(guarded.CanDetach());

        // With both ends in their ports nothing hangs loose, so the cover is free again.
        WorkbenchInteractionUtility.Attach(f.WireB, f.PortB, null, true);
        Assert.True(guarded.CanDetach());

        // The port's own part taken off: the loose wire no longer counts.
        WorkbenchInteractionUtility.Place(f.WireB, null, true);
        // WireB has just been taken out, so WireA in PortA would hold the cover as it did at
        // first. The port is now moved by hand to a detached panel; the child lists and the parent
        // reference must agree, because the rule has to find out through them that the port is no
        // longer on the prop.
        f.Root._runtimeChildren.Remove(f.PortA);
        var socketHolder = f.Part("Panel", PartType.Default, PartCondition.Original, f.Root);
        socketHolder._runtimeChildren.Add(f.PortA);
        f.PortA._runtimeParent = socketHolder;
        socketHolder.PlacementState = PlacementState.Detached;
        Assert.True(guarded.CanDetach());
    }

    [Fact]
    public void The_port_indicator_is_green_only_when_both_ports_of_an_id_are_satisfied()
    {
        using var f = new WorkbenchPropFixture();
        var twin = f.Part("SocketA2", PartType.Port, PartCondition.Original, f.Root, PortID.A);
        // Both ports carry PortID.A and both are listed on the prop, so they are judged together.
        f.Prop._connectorPorts = [f.PortA, twin];
        WorkbenchInteractionUtility.Attach(f.WireA, f.PortA, null, true);

        // PortA holds its wire end, but its twin is still empty, so even the filled port does not
        // count as connected.
        Assert.False(WorkbenchPropPartComponent.IsPortConnectionValid(f.PortA));

        // The fixture gives WireB connector ID B, which would not satisfy a port with ID A, so it
        // is changed before the end is attached.
        f.WireB._connectorID = PortID.A;
        WorkbenchInteractionUtility.Attach(f.WireB, twin, null, true);

        Assert.True(WorkbenchPropPartComponent.IsPortConnectionValid(f.PortA));
        Assert.True(WorkbenchPropPartComponent.IsPortConnectionValid(twin));
    }
}

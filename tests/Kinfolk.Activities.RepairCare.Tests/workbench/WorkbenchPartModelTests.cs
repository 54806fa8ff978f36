/*
 * Pins down when a workbench part counts as being where it belongs, and how those answers add up
 * to a finished prop. The tests set condition, placement and progress on parts from
 * WorkbenchPropFixture, call UpdateAssembleConditionSatisfied or make a real move through
 * WorkbenchInteractionUtility, and read the resulting flag. The prop passes on changes in its
 * parts' flags through one event, which the later tests use to see when and how often an answer
 * changes. Visibility, part ids and the removal of screws are covered as well.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Activities.Workbench;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The rule that says whether a part, and so the whole prop, is where it should be.</summary>
public sealed class WorkbenchPartModelTests
{
    /// <summary>
    /// Original and replacement parts must be attached, and the half-progress row shows that an
    /// original must also be at 1. A decoy must be off and at 1. A broken part only has to be gone,
    /// whatever its progress: at 0 it passes when detached, and it also passes while attached if
    /// the part holding it has come off.
    /// </summary>
    [Theory]
    [InlineData(PartCondition.Original, PlacementState.Attached, false, 1f, true)]
    [InlineData(PartCondition.Original, PlacementState.Attached, false, 0.5f, false)]
    [InlineData(PartCondition.Original, PlacementState.Detached, false, 1f, false)]
    [InlineData(PartCondition.Replacement, PlacementState.Attached, false, 1f, true)]
    [InlineData(PartCondition.Replacement, PlacementState.Detached, false, 1f, false)]
    [InlineData(PartCondition.Broken, PlacementState.Attached, false, 1f, false)]
    [InlineData(PartCondition.Broken, PlacementState.Detached, false, 0f, true)]
    [InlineData(PartCondition.Broken, PlacementState.Attached, true, 1f, true)]
    [InlineData(PartCondition.Decoy, PlacementState.Detached, false, 1f, true)]
    [InlineData(PartCondition.Decoy, PlacementState.Detached, false, 0.5f, false)]
    [InlineData(PartCondition.Decoy, PlacementState.Attached, false, 1f, false)]
    public void A_part_is_satisfied_by_its_condition_its_place_and_its_progress(PartCondition condition, PlacementState placement, bool parentDetached, float progress, bool expected)
    {
        using var f = new WorkbenchPropFixture();
        var holder = f.Part("Holder", PartType.Default, PartCondition.Original, f.Root);
        var part = f.Part("Part", PartType.Default, condition, holder);
        part.PlacementState = placement;
        part._progress = progress;
        holder.PlacementState = parentDetached ? PlacementState.Detached : PlacementState.Attached;

        part.UpdateAssembleConditionSatisfied();

        Assert.Equal(expected, part._isAssembleConditionSatisfied);
    }

    /// <summary>
    /// The ids are bit flags, and the plug has to supply all the bits the port asks for. A port
    /// wanting A and B gets only B in the second row, so it fails, while the third row supplies
    /// both. In the last row the ids match and the broken plug alone causes the failure.
    /// </summary>
    [Theory]
    [InlineData(PortID.A, PortID.A, PartCondition.Original, true)]
    [InlineData(PortID.A | PortID.B, PortID.B, PartCondition.Original, false)]
    [InlineData(PortID.A | PortID.B, PortID.A | PortID.B, PartCondition.Original, true)]
    [InlineData(PortID.C, PortID.C, PartCondition.Broken, false)]
    public void A_working_port_needs_an_unbroken_connector_whose_id_covers_its_own(PortID portMask, PortID connectorId, PartCondition connectorCondition, bool expected)
    {
        using var f = new WorkbenchPropFixture();
        var wire = f.Part("Plug", PartType.Connector, connectorCondition, f.PortA, portMask, connectorId);

        f.PortA.UpdateAssembleConditionSatisfied();

        Assert.Equal(expected, f.PortA._isAssembleConditionSatisfied);
        // Confirms that the plug really sits in this port. Without it, the rows expecting false
        // could pass merely because the port was empty.
        Assert.Same(f.PortA, wire._runtimeParent);
    }

    [Fact]
    public void A_broken_port_must_come_off_like_any_broken_part()
    {
        using var f = new WorkbenchPropFixture();
        f.PortB._condition = PartCondition.Broken;
        // The plug matches the port exactly, so a working port would be satisfied. The port's own
        // broken condition has to win over that.
        f.Part("Plug", PartType.Connector, PartCondition.Original, f.PortB, PortID.B, PortID.B);

        f.PortB.UpdateAssembleConditionSatisfied();
        Assert.False(f.PortB._isAssembleConditionSatisfied);

        f.PortB.PlacementState = PlacementState.Detached;
        f.PortB.UpdateAssembleConditionSatisfied();
        Assert.True(f.PortB._isAssembleConditionSatisfied);
    }

    [Fact]
    public void Judging_a_part_again_raises_only_a_change_and_the_prop_hears_it_once_per_change()
    {
        using var f = new WorkbenchPropFixture();
        var heard = new List<string>();
        f.Prop.OnAssembleConditionChangedEvent += part => heard.Add(part.SceneObject.Name);
        f.Broken.PlacementState = PlacementState.Detached;

        // Broken and detached makes the part satisfied, which is the one change heard. Judging it
        // again gives the same answer, and setting the condition it already has alters nothing, so
        // neither adds an entry.
        f.Broken.UpdateAssembleConditionSatisfied();
        f.Broken.UpdateAssembleConditionSatisfied();
        f.Broken.SetCondition(PartCondition.Broken);

        Assert.Equal(["CrackedLens"], heard);
    }

    [Fact]
    public void The_repair_is_complete_on_the_move_that_satisfies_the_last_part()
    {
        using var f = new WorkbenchPropFixture();
        f.Prop.SetState(WorkbenchPropState.Broken);
        f.Prop.PrepareForAssembly();
        f.Settle();
        var completeAt = new List<string>();
        // Subscribed after the prop is prepared and settled, so changes during setup are not
        // recorded. The handler reads the prop's flag inside the event, which means the prop must
        // update its own answer before it tells listeners about the part.
        f.Prop.OnAssembleConditionChangedEvent += part =>
        {
            if (f.Prop.IsAssembleConditionSatisfied)
            {
                completeAt.Add(part.SceneObject.Name);
            }
        };

        // The wire's ends were authored lying loose; the replacement went into the tray when the repair began.
        Assert.Equal(PlacementState.Detached, f.Replacement.PlacementState);
        WorkbenchInteractionUtility.Place(f.Broken, null, true);
        WorkbenchInteractionUtility.Attach(f.WireA, f.PortA, null, true);
        WorkbenchInteractionUtility.Attach(f.WireB, f.PortB, null, true);
        Assert.False(f.Prop.IsAssembleConditionSatisfied);

        WorkbenchInteractionUtility.Attach(f.Replacement, f.Replacement, null, true);

        Assert.True(f.Prop.IsAssembleConditionSatisfied);
        // A single entry shows that the prop became complete on the last move and that no further
        // change was raised after it.
        Assert.Equal(["NewLens"], completeAt);
        // The replacement was attached with itself as the target, and it ends up under the root,
        // the part it was authored on.
        Assert.Same(f.Root, f.Replacement._runtimeParent);
    }

    [Fact]
    public void Showing_a_prop_fixed_hides_broken_and_decoy_parts_and_broken_hides_replacements()
    {
        using var f = new WorkbenchPropFixture();
        var decoy = f.Part("OddLens", PartType.Default, PartCondition.Decoy, f.Root);
        // The decoy is added to the prop's list by hand so that SetState reaches it along with the
        // other parts.
        f.Prop._parts = [.. f.Prop._parts, decoy];

        f.Prop.SetState(WorkbenchPropState.Fixed);
        // The values are in the order broken, replacement, decoy.
        Assert.Equal((false, true, false), (f.Broken.SceneObject.ActiveSelf, f.Replacement.SceneObject.ActiveSelf, decoy.SceneObject.ActiveSelf));

        f.Prop.SetState(WorkbenchPropState.Broken);
        Assert.Equal((true, false, true), (f.Broken.SceneObject.ActiveSelf, f.Replacement.SceneObject.ActiveSelf, decoy.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_part_id_carries_its_authored_parent_name()
    {
        using var f = new WorkbenchPropFixture();

        // The root has no parent part, so its id is its bare name. A part under it gets the
        // parent's name, a slash and its own.
        Assert.Equal(("Body", "Body/CrackedLens"), (f.Root.Id, f.Broken.Id));
    }

    [Fact]
    public void A_screw_turned_all_the_way_out_is_laid_into_the_tray_at_once()
    {
        using var f = new WorkbenchPropFixture();
        var screw = f.Part("Screw", PartType.Default, PartCondition.Original, f.Root);
        screw._partTag = PartTag.Screw;
        screw._toolType = ToolType.Screwdriver;
        var tool = new Kinfolk.Platform.Scene.SceneObject("Screwdriver").AddComponent<WorkbenchToolComponent>();
        tool._type = ToolType.Screwdriver;

        // Progress runs down as a screw comes out: 1 is fully in and 0 fully out. At 0.4 it is
        // still held, so ending the turn leaves it attached.
        screw.SetProgress(0.4f);
        screw.OnInteractEnd(tool, InteractionEndReason.Cancelled);
        Assert.Equal(PlacementState.Attached, screw.PlacementState);

        screw.SetProgress(0f);
        screw.OnInteractEnd(tool, InteractionEndReason.Completed);
        Assert.Equal(PlacementState.Detached, screw.PlacementState);
        // Being detached is not enough: the root must also drop the screw from its children, or it
        // would still count as hanging on the body.
        Assert.DoesNotContain(screw, f.Root._runtimeChildren);
    }
}

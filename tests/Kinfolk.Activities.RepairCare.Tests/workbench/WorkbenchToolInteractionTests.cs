/*
 * Plays touches and frame times into the tool interaction and checks the mode, the held tool, the
 * receiver and the input lock that follow. A touch on a tool starts PickingUp, enough held time
 * turns that into Dragging, and lifting the finger leads to Released or, for a docking tool over a
 * receiver, to Interacting. InteractWith takes a separate way through Animating. Touch points come
 * from the bench's Screen, so the tests can name world positions. The lock and the tweens are
 * reached through static members, not through the interaction object.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Core.Input;
using Xunit;
using Mode = Corvane.Kinfolk.Activities.Workbench.WorkbenchToolInteraction.InputMode;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>Picking a tool up, carrying it over receivers, docking it, and putting it away with what its work came to.</summary>
public sealed class WorkbenchToolInteractionTests
{
    /// <summary>Holds the tool until it is picked up and carries it over a point of the bench for a second; the finger stays down there.</summary>
    private static Vector2 CarryTo(WorkbenchToolBench b, WorkbenchToolComponent tool, Vector3 to)
    {
        var at = b.Screen(tool.Transform.Position);
        b.Interaction.OnTouchBegan(new TouchData(0, at));
        // 0.3 s is past the hold, so the tool is already being dragged when the finger moves;
        // moving this far before that would abandon the pick-up.
        b.Interaction.OnUpdate(0.3f);
        var over = b.Screen(to);
        b.Interaction.OnTouchMoved(new DragData(0, over, at, over - at));
        // No touch is reported during these frames, so the tool reaches the point through updates
        // alone and no work is counted on the way.
        for (int i = 0; i < 60; i++)
        {
            b.Interaction.OnUpdate(1f / 60f);
        }

        return over;
    }

    /// <summary>
    /// The hold ends somewhere between 0.2 and 0.3 s. A move of 2 pixels abandons the pick-up and
    /// 1.5 does not; the move is sent before the time passes, so holding on for 0.3 s must not
    /// revive it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, Mode.PickingUp)]
    [InlineData(0.3f, 0f, Mode.Dragging)]
    [InlineData(0.2f, 2f, Mode.Released)]
    [InlineData(0.3f, 2f, Mode.Released)]
    [InlineData(0.2f, 1.5f, Mode.PickingUp)]
    public void A_touched_tool_is_picked_up_after_its_hold_unless_the_finger_moves_two_pixels(float held, float moved, Mode expected)
    {
        using var b = new WorkbenchToolBench();
        var at = b.Screen(b.Screwdriver.Transform.Position);
        b.Interaction.OnTouchBegan(new TouchData(0, at));
        Assert.Equal(Mode.PickingUp, b.Interaction.Mode);

        if (moved > 0f)
        {
            b.Interaction.OnTouchMoved(new DragData(0, at + new Vector2(moved, 0f), at, new Vector2(moved, 0f)));
        }

        b.Interaction.OnUpdate(held);

        Assert.Equal(expected, b.Interaction.Mode);
        Assert.True(WorkbenchInputLock.IsLocked); // the finger stays the tools' until it is lifted
        Assert.Equal(expected == Mode.Released ? null : b.Screwdriver, b.Interaction.Tool);
    }

    [Fact]
    public void A_pick_up_whose_touch_is_withdrawn_is_abandoned_and_no_later_finger_carries_the_tool()
    {
        using var b = new WorkbenchToolBench();
        var at = b.Screen(b.Screwdriver.Transform.Position);
        b.Interaction.OnTouchBegan(new TouchData(0, at));
        // The touch is withdrawn before the hold is over, so the 0.3 s that follow must find
        // nothing to pick up. Unlike a finger that moved too far, a withdrawn one also frees the
        // lock.
        b.Interaction.OnTouchCanceled(new TouchData(0, at));
        b.Interaction.OnUpdate(0.3f);

        Assert.Equal(Mode.Released, b.Interaction.Mode);
        Assert.False(WorkbenchInputLock.IsLocked);

        // The next finger lands on empty bench: nothing follows it.
        b.Interaction.OnTouchBegan(new TouchData(1, at + new Vector2(0f, 400f)));
        Assert.Equal(Mode.Released, b.Interaction.Mode);
    }

    [Fact]
    public void A_blocked_tool_refuses_the_touch()
    {
        using var b = new WorkbenchToolBench();
        // A refused touch must not take the lock either, or the finger would stay claimed with no
        // tool to show for it.
        b.Screwdriver._isInteractionBlocked = true;

        b.Interaction.OnTouchBegan(new TouchData(0, b.Screen(b.Screwdriver.Transform.Position)));

        Assert.Equal(Mode.Released, b.Interaction.Mode);
        Assert.False(WorkbenchInputLock.IsLocked);
    }

    [Fact]
    public void A_drag_over_tool_works_only_on_frames_with_a_move_and_reports_the_mean_progress_when_put_away()
    {
        using var b = new WorkbenchToolBench();
        var lens = b.AddReceiver("LeftLens", Vector3.Zero, ToolType.CleaningWipe, 0.5f);
        b.AddReceiver("RightLens", new Vector3(2f, 0f, 2f), ToolType.CleaningWipe, 0.1f);
        b.AddReceiver("Screw", new Vector3(-2f, 0f, 2f), ToolType.Screwdriver, 1f);
        var over = CarryTo(b, b.Wipe, Vector3.Zero);

        Assert.Same(lens, b.Interaction.Receiver);
        Assert.Equal(0, lens.Drags);

        // A resting finger followed by a frame does no work, although the wipe is over the lens.
        b.Interaction.OnTouchStationary(new TouchData(0, over));
        b.Interaction.OnUpdate(1f / 60f);
        Assert.Equal(0, lens.Drags);
        // One pixel out and one back leaves the finger where it was, yet both moves count. Each
        // adds 0.1, taking the lens from 0.5 to 0.7, and the mean with the other lens is (0.7 +
        // 0.1) / 2 = 0.4.
        b.Interaction.OnTouchMoved(new DragData(0, over + Vector2.UnitX, over, Vector2.UnitX));
        b.Interaction.OnTouchMoved(new DragData(0, over, over, -Vector2.UnitX));
        Assert.Equal(2, lens.Drags);

        // The two lenses the wipe can work on, 0.7 and 0.1; the screw does not count.
        Assert.Equal(0.4f, b.Interaction.ComputeCurrentToolProgress(), 4);
        b.Interaction.OnTouchEnded(new TouchData(0, over));
        Assert.Equal(Mode.Released, b.Interaction.Mode);
        // The wipe works while dragged and does not dock, so lifting it reports no interaction end
        // to the lens.
        Assert.Null(lens.EndedWith);
    }

    [Fact]
    public void A_docking_tool_released_over_nothing_goes_back_and_over_a_receiver_docks_until_its_work_ends()
    {
        using var b = new WorkbenchToolBench();
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, 1f);
        // No receiver stands at this point in this test; the only one is the screw at the origin.
        var empty = CarryTo(b, b.Screwdriver, new Vector3(-2f, 0f, 2f));
        b.Interaction.OnTouchEnded(new TouchData(0, empty));
        Assert.Equal(Mode.Released, b.Interaction.Mode);
        Assert.Null(screw.EndedWith);

        // Completes whatever tween is still taking the screwdriver back, so that CarryTo reads its
        // resting place and touches it there.
        WorkbenchInteractionUtility.StopAllTweens(true);
        var over = CarryTo(b, b.Screwdriver, Vector3.Zero);
        b.Interaction.OnTouchEnded(new TouchData(0, over));
        Assert.Equal(Mode.Interacting, b.Interaction.Mode);
        Assert.Equal(InteractionState.InProgress, b.Driver.InteractionState);
        // The finger has been lifted, so the lock is free even though the tool is still working.
        Assert.False(WorkbenchInputLock.IsLocked);

        // A tap on the docked screwdriver breaks the work off, and the end says so.
        WorkbenchInteractionUtility.StopAllTweens(true);
        // The tap begins and ends on one spot with a new finger id, and its outcome is read only
        // after the next update.
        b.Interaction.OnTouchBegan(new TouchData(1, over));
        b.Interaction.OnTouchEnded(new TouchData(1, over));
        b.Interaction.OnUpdate(1f / 60f);

        Assert.Equal(Mode.Released, b.Interaction.Mode);
        Assert.Equal(InteractionEndReason.Cancelled, screw.EndedWith);
        // Breaking off leaves the screw's progress where it was.
        Assert.Equal(1f, screw.GetProgress());
    }

    [Fact]
    public void A_tool_sent_to_a_receiver_ignores_every_touch_on_its_way_and_docks_after_its_attach_time()
    {
        using var b = new WorkbenchToolBench();
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, 0f);
        var at = b.Screen(b.Wipe.Transform.Position);
        b.Interaction.OnTouchBegan(new TouchData(0, at));
        b.Interaction.OnUpdate(0.3f);
        // The wipe is in hand first, so sending the screwdriver has to take it away: no tool is
        // held while the other one is on its way.
        Assert.Same(b.Wipe, b.Interaction.Tool);

        b.Interaction.InteractWith(b.Screwdriver, screw);
        Assert.Equal(Mode.Animating, b.Interaction.Mode);
        Assert.Null(b.Interaction.Tool);
        // Both the lift of the old finger and a fresh touch on the moving screwdriver have to
        // leave the mode alone.
        b.Interaction.OnTouchEnded(new TouchData(0, at));
        b.Interaction.OnTouchBegan(new TouchData(0, b.Screen(b.Screwdriver.Transform.Position)));
        Assert.Equal(Mode.Animating, b.Interaction.Mode);

        // The test calls no OnUpdate here; the runtime's frames carry the tool. After 12 of them
        // it is still on its way and after 22 it has docked, so the attach time ends in between.
        b.Parts.Runtime.Step(12);
        Assert.Equal(Mode.Animating, b.Interaction.Mode);
        b.Parts.Runtime.Step(10);
        Assert.Equal(Mode.Interacting, b.Interaction.Mode);
        Assert.Same(b.Screwdriver, b.Interaction.Tool);
        Assert.Same(screw, b.Interaction.Receiver);
    }

    [Fact]
    public void A_mode_outside_the_list_is_refused_before_anything_changes()
    {
        using var b = new WorkbenchToolBench();
        b.Interaction.OnTouchBegan(new TouchData(0, b.Screen(b.Screwdriver.Transform.Position)));

        // PickingUp is the mode really in force, so the first argument is valid and the refusal
        // can only be about the second, as the parameter name confirms. The mode afterwards shows
        // the check comes before the change.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => b.Interaction.ChangeInputMode(Mode.PickingUp, (Mode)5));

        Assert.Equal("next", error.ParamName);
        Assert.Equal(Mode.PickingUp, b.Interaction.Mode);
    }
}

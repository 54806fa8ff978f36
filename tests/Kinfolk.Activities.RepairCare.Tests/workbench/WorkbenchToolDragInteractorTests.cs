/*
 * Feeds touches straight to the screwdriver's drag interactor and reads the screw's progress and
 * the interaction state. The usual path is OnInteractBegin, then Circle, which touches down and
 * moves the finger around the screw frame by frame, then OnTouchEnd where lifting matters.
 * Progress runs from 0 to 1 over 720 degrees, and positive angles lower it. Stepping the runtime
 * supplies the time from which turning speed and the flick after lifting are worked out.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Core.Input;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The screwdriver turned by circling the finger around the screw: angle to progress, completion, tap and flick.</summary>
public sealed class WorkbenchToolDragInteractorTests
{
    /// <summary>Circles the finger around the screw in steps of at most 10 degrees, one frame apart.</summary>
    private static void Circle(WorkbenchToolBench b, WorkbenchToolBench.Receiver screw, float degrees, float from = 0f)
    {
        var centre = screw.Transform.Position;
        b.Driver.OnTouchBegin(b.Screwdriver, screw, new TouchData(1, b.Around(centre, 0.5f, from)));
        // At least one move is sent, even for a tiny angle. 90 degrees make 9 steps of 10, and 730
        // make 73. Short steps keep the direction of turn plain, which two points half a circle
        // apart could not show.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / 10f));
        var last = b.Around(centre, 0.5f, from);
        for (int i = 1; i <= steps; i++)
        {
            // A frame passes before each move, so a 10 degree step has a duration and hence a
            // speed.
            b.Parts.Runtime.Step(1);
            var at = b.Around(centre, 0.5f, from + (degrees * i / steps));
            b.Driver.OnTouchMoved(b.Screwdriver, screw, new DragData(1, at, last, at - last));
            last = at;
        }
    }

    /// <summary>
    /// Progress is the start minus degrees / 720, held within 0 and 1: 1 - 90 / 720 = 0.875, and
    /// 0.9 - 0.125 = 0.775. At 730 or 800 degrees it stops at the end instead of running past.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f, 0.875f, false)]
    [InlineData(1f, 360f, 0.5f, false)]
    [InlineData(1f, 730f, 0f, true)]
    [InlineData(1f, 800f, 0f, true)]
    [InlineData(1f, -90f, 1f, false)] // fastened further: already at the end it started at
    [InlineData(0f, -730f, 1f, true)]
    [InlineData(0.9f, 90f, 0.775f, false)]
    public void Two_full_turns_cover_the_whole_range_and_the_far_end_completes(float start, float degrees, float progress, bool completed)
    {
        using var b = new WorkbenchToolBench();
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, start);
        b.Driver.OnInteractBegin(b.Screwdriver, screw);

        Circle(b, screw, degrees);

        Assert.Equal(progress, screw.GetProgress(), 3);
        Assert.Equal(completed ? InteractionState.Completed : InteractionState.InProgress, b.Driver.InteractionState);
    }

    /// <summary>
    /// Every row reaches an end, so only the completion rule differs: 0.4 - 300 / 720 and 0.1 - 90
    /// / 720 fall just below 0 and are held there, while 0.4 + 450 / 720 = 1.025 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, 300f, InteractionState.Completed)] // to 0: more than 0.2 away from the start
    [InlineData(false, 0.1f, 90f, InteractionState.InProgress)] // to 0, but only 0.1 away
    [InlineData(true, 0.4f, 300f, InteractionState.InProgress)] // locked: started nearer 0, so only 1 completes
    [InlineData(true, 0.4f, -450f, InteractionState.Completed)]
    public void Completion_needs_distance_from_the_start_or_with_the_lock_the_far_end(bool locked, float start, float degrees, InteractionState expected)
    {
        using var b = new WorkbenchToolBench();
        // Set before the interaction begins, since the lock depends on which end the start is
        // nearer to.
        b.Driver._isInteractionActionLocked = locked;
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, start);
        b.Driver.OnInteractBegin(b.Screwdriver, screw);

        Circle(b, screw, degrees);

        Assert.Equal(expected, b.Driver.InteractionState);
    }

    [Theory]
    [InlineData(true, 0.7f, 1f, InteractionState.Cancelled)]
    [InlineData(true, 0.3f, 0f, InteractionState.Cancelled)]
    [InlineData(false, 0.7f, 0.7f, InteractionState.InProgress)]
    public void A_tap_on_a_cancellable_interaction_restores_the_nearer_end_and_cancels(bool cancellable, float start, float after, InteractionState expected)
    {
        using var b = new WorkbenchToolBench();
        b.Driver._isInteractionCancellable = cancellable;
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, start);
        b.Driver.OnInteractBegin(b.Screwdriver, screw);
        var at = b.Screen(new Vector3(0.5f, 0f, 0f));

        b.Driver.OnTouchBegin(b.Screwdriver, screw, new TouchData(1, at));
        // The finger lifts half a unit away on both axes with no move in between, so a slight
        // shift still counts as a tap.
        b.Driver.OnTouchEnd(b.Screwdriver, screw, new TouchData(1, at + new Vector2(0.5f, 0.5f)));

        Assert.Equal(after, screw.GetProgress(), 4);
        Assert.Equal(expected, b.Driver.InteractionState);
    }

    [Fact]
    public void A_quick_turn_flicks_on_slowing_by_e_to_the_minus_three_t_until_ten_degrees_a_second()
    {
        using var b = new WorkbenchToolBench();
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, 1f);
        b.Driver.OnInteractBegin(b.Screwdriver, screw);
        // Leaves progress at 0.875 with the finger still down and turning at its last speed.
        Circle(b, screw, 90f);
        float lifted = screw.GetProgress();

        b.Driver.OnTouchEnd(b.Screwdriver, screw, new TouchData(1, b.Around(Vector3.Zero, 0.5f, 90f)));
        Assert.True(b.Driver.IsFlicking);
        Assert.Equal(600f, b.Driver.AngleVelocity, 1); // 10 degrees in a 1/60 s frame

        // The frame turns by the old speed first and slows afterwards: 600 / 60 = 10 degrees of
        // travel, then 600 * e^-0.05, about 570.7 degrees a second.
        b.Parts.Runtime.Step(1);
        Assert.Equal(600f * MathF.Exp(-3f / 60f), b.Driver.AngleVelocity, 1);
        Assert.Equal(lifted - (600f / 60f / 720f), screw.GetProgress(), 4);

        // From 600 the speed falls to 10 after ln(60) / 3, about 1.37 s, so these two seconds
        // outlast the flick.
        b.Parts.Runtime.Step(120);
        Assert.False(b.Driver.IsFlicking);
        Assert.True(MathF.Abs(b.Driver.AngleVelocity) <= WorkbenchToolDragInteractor.FlickStopSpeed);

        // About v/3 degrees more in all: 200 of them, a quarter of the range past where the finger left it.
        Assert.Equal(lifted - (200f / 720f), screw.GetProgress(), 1);
        // Compared exactly below: once the flick has ended, further frames must not move the screw
        // at all.
        float settled = screw.GetProgress();
        b.Parts.Runtime.Step(10);
        Assert.Equal(settled, screw.GetProgress());
    }

    [Fact]
    public void A_finger_held_still_for_ten_frames_before_lifting_gives_no_flick()
    {
        using var b = new WorkbenchToolBench();
        var screw = b.AddReceiver("Screw", Vector3.Zero, ToolType.Screwdriver, 1f);
        b.Driver.OnInteractBegin(b.Screwdriver, screw);
        Circle(b, screw, 90f);
        var still = b.Around(Vector3.Zero, 0.5f, 90f);
        // The stationary reports push the earlier fast moves out of the speed measurement; lifting
        // right after the circle would flick, as the test above shows.
        for (int i = 0; i < 10; i++)
        {
            b.Parts.Runtime.Step(1);
            b.Driver.OnTouchStationary(b.Screwdriver, screw, new TouchData(1, still));
        }

        // Read before the lift, so any turn caused by lifting or by the 30 frames after it would
        // show.
        float lifted = screw.GetProgress();
        b.Driver.OnTouchEnd(b.Screwdriver, screw, new TouchData(1, still));
        b.Parts.Runtime.Step(30);

        Assert.Equal(lifted, screw.GetProgress());
        Assert.False(b.Driver.IsFlicking);
    }

    /// <summary>
    /// The result is target + (a - target) * e^(-3 dt). No time leaves 0.3 as it is, one second
    /// from 0 to 1 gives 1 - e^-3 = 0.9502, and half a second from 10 to 0 gives 10 * e^-1.5 =
    /// 2.2313.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0.0, 0.3f)]
    [InlineData(0f, 1f, 1.0, 0.9502f)]
    [InlineData(10f, 0f, 0.5, 2.2313f)]
    public void Damping_moves_a_share_one_minus_e_to_the_minus_lambda_t_of_the_way(float a, float target, double dt, float expected) =>
        Assert.Equal(expected, WorkbenchToolDragInteractor.Damp(a, target, 3f, (float)dt), 3);
}

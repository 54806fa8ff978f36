/*
 * Checks how StopAllTweens treats its two lists: tweens to cancel are dropped without running, and
 * tweens to complete are run to their end, including those queued meanwhile. One test passes in
 * its own lists, the other relies on the static ones that Place fills.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Tweening;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The two tween lists of the workbench: moves completed when interrupted, alignments dropped.</summary>
public sealed class WorkbenchTweenListTests
{
    /// <summary>
    /// Depths 0 to 4 make five callbacks, one a pass, and the list is then empty. With a limit of 5
    /// the fifth callback queues a sixth, which is refused with the error, so five have run in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Completing_stops_after_five_passes_of_completions_that_queue_more(int queuedPasses, bool fails)
    {
        using var f = new WorkbenchPropFixture();
        var cancel = new List<FloatTween>();
        var complete = new List<FloatTween>();
        var copy = new List<FloatTween>();
        int ran = 0;
        void Queue(int depth) => complete.Add(Tweens.DelayedCall(10f, () =>
        {
            ran++;
            if (depth < queuedPasses)
            {
                Queue(depth + 1);
            }
        }));
        Queue(0);
        // Running this would add 100, so the count of 5 also proves it was dropped.
        var dropped = Tweens.DelayedCall(10f, () => ran += 100);
        cancel.Add(dropped);

        var error = Record.Exception(() => WorkbenchInteractionUtility.StopAllTweens(cancel, complete, copy, true));

        Assert.Equal(fails ? "Infinite loop" : null, error?.Message);
        Assert.Equal(5, ran);
        Assert.False(dropped.IsAlive);
        Assert.Empty(cancel);
    }

    [Fact]
    public void A_placement_still_running_after_the_alignment_ended_is_completed_by_a_later_interruption()
    {
        using var f = new WorkbenchPropFixture();
        f.Broken.Transform.Position = new Vector3(-3f, 0f, 0f);
        // Three frames leave the move to x = 2 unfinished.
        WorkbenchInteractionUtility.Place(f.Broken, null, false);
        f.Runtime.Step(3);

        Assert.False(WorkbenchInteractionUtility.IsAnimating);
        WorkbenchInteractionUtility.StopAllTweens(true);

        Assert.Equal(new Vector3(2f, 0f, 0f), f.Broken.Transform.Position);
    }
}

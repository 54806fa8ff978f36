/*
 * Checks that running the action system allocates no managed memory once its pools are filled. The
 * test gives 26 objects an action each, enters the location, calls Drive three times as warm-up
 * and then once more between two readings of the allocation counter.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class ActionSchedulerAllocationTests
{
    [Fact]
    public void A_warmed_up_location_with_six_characters_and_twenty_props_cycling_actions_allocates_nothing_per_frame()
    {
        using var fx = new ActionSystemFixture();
        var objects = new List<ActionObject>();
        var actions = new List<LoggingAction>();
        for (int i = 0; i < 26; i++)
        {
            var action = fx.AddAction<LoggingAction>("Act" + i, 100 + i);
            actions.Add(action);
            objects.Add(fx.AddObject((i < 6 ? "Character" : "Prop") + i, action));
        }

        fx.Controller.CommitEnteringLocation(false);

        // Every action lasts 10 s, so over 60 frames each object finishes and restarts its default action
        // several times through pooled scripts, and the characters also get list scripts now and then.
        for (int round = 0; round < 3; round++)
        {
            Drive(fx, objects, actions, 60);
        }

        // Nothing but Drive may stand between the two readings, since the counter takes in every
        // allocation on this thread, the test's own included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(fx, objects, actions, 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void Drive(ActionSystemFixture fx, List<ActionObject> objects, List<LoggingAction> actions, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            // Starts come at frames 0, 15, 30 and 45, so 24 list scripts per call. A list's two
            // actions would need 22 frames, so the next script replaces it during its second
            // action.
            if (frame % 15 == 0)
            {
                for (int c = 0; c < 6; c++)
                {
                    var script = ListActionScript.GetNewInstance().Init(objects[c], false);
                    script.AddAction(actions[(c + 1) % 6]);
                    script.AddAction(actions[c]);
                    fx.Controller.StartActionScript(objects[c], script);
                }
            }

            fx.Step();
        }
    }
}

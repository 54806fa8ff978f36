/*
 * Compares the slot store for current actions with a dictionary that receives the same operations.
 * A seeded random run sets, removes and clears entries in both, and after each step the two Walk
 * helpers turn them into lists of object, generation and action that must match in content and
 * order. The same step also checks the slot lists kept per frame step against a plain scan. A
 * second, short test follows single slots by number.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class CurrentActionSlotsTests
{
    // The scheduler's frame loops once walked a hash map of the current actions; the slots must visit the objects in
    // exactly that map's order, or actions would update (and draw random numbers) in another order. Freed slots are
    // reused, so a long run of adds, sets, removes and clears is compared with the map step by step. The slots kept
    // for each step must be the ones a walk of every slot would stop at.
    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 40)]
    [InlineData(3, 100)]
    public void The_slots_walk_the_objects_in_the_order_a_hash_map_enumerates_them(int seed, int objects)
    {
        using var fx = new ActionSystemFixture();
        var pool = new ActionObject[objects];
        for (int i = 0; i < objects; i++)
        {
            pool[i] = SceneObject.CreateDetached("O" + i).AddComponent<ActionObject>();
        }

        var update = new SceneObject("goto").AddComponent<GotoAction>();
        var idle = new SceneObject("noop").AddComponent<NoopAction>();
        var late = new SceneObject("late").AddComponent<LateAction>();
        // Keys are compared by reference, so the equality that ActionObject defines for itself
        // plays no part in the reference order.
        var map = new Dictionary<ActionObject, ActionWithScript>(ReferenceEqualityComparer.Instance);
        var slots = new CurrentActionSlots();
        // A fixed seed makes each row repeat the same operations, so a failure can be run again.
        var random = new Random(seed);
        for (int step = 0; step < 3000; step++)
        {
            var actionObject = pool[random.Next(objects)];
            // Rolls 0 to 49 set an entry, 50 to 98 remove one and 99 clears all. Clears stay rare
            // so that entries and freed slots can build up between them.
            int roll = random.Next(100);
            if (roll < 50)
            {
                // A roll of 7 leaves 3 and picks the late action, a roll of 48 leaves 0 and stores
                // an entry without any action. Such an entry still occupies a slot but has no
                // frame steps. The step number serves as generation, so a value left over from an
                // earlier set is noticed.
                BaseAction? action = (roll % 4) switch { 0 => null, 1 => update, 2 => idle, _ => late };
                var value = new ActionWithScript { _action = action, _generation = step };
                map[actionObject] = value;
                slots[actionObject] = value;
            }
            else if (roll < 99)
            {
                // The object is often absent at this point, so the result must agree for a failed
                // removal as well.
                Assert.Equal(map.Remove(actionObject), slots.Remove(actionObject));
            }
            else
            {
                map.Clear();
                slots.Clear();
            }

            Assert.Equal(Walk(map), Walk(slots));
            foreach (var frameStep in new[] { ActionFrameSteps.Update, ActionFrameSteps.LateUpdate, ActionFrameSteps.FinishedCheck })
            {
                var stops = new List<int>();
                for (int slot = 0; slot < slots.SlotCount; slot++)
                {
                    if (slots.HasFrameStep(slot, frameStep))
                    {
                        stops.Add(slot);
                    }
                }

                // The scan collects slots in rising order, so SlotsWith must be sorted too, even
                // after a low slot was freed and taken again by a later object.
                Assert.Equal(stops, slots.SlotsWith(frameStep).ToArray());
            }
        }
    }

    [Fact]
    public void A_slot_knows_the_frame_steps_of_its_action_and_a_freed_slot_has_none()
    {
        using var fx = new ActionSystemFixture();
        var first = SceneObject.CreateDetached("A").AddComponent<ActionObject>();
        var second = SceneObject.CreateDetached("B").AddComponent<ActionObject>();
        var slots = new CurrentActionSlots();
        // The objects take slots in the order they are added, so the goto action sits in slot 0
        // and the noop in slot 1.
        slots[first] = new ActionWithScript { _action = new SceneObject("goto").AddComponent<GotoAction>() };
        slots[second] = new ActionWithScript { _action = new SceneObject("noop").AddComponent<NoopAction>() };

        Assert.True(slots.HasFrameStep(0, ActionFrameSteps.Update));
        Assert.False(slots.HasFrameStep(1, ActionFrameSteps.Update));

        slots.Remove(first);
        // Removal leaves a gap and does not move the second object down into slot 0.
        Assert.Null(slots.ObjectAt(0));
        Assert.False(slots.HasFrameStep(0, ActionFrameSteps.Update));
        Assert.False(slots.TryGetValue(first, out _));
        Assert.True(slots.TryGetValue(second, out var kept));
        Assert.IsType<NoopAction>(kept._action);
    }

    /// <summary>
    /// Its empty override is enough to give it LateUpdate and nothing else, while goto has the
    /// other two steps. The three lists therefore hold different slots.
    /// </summary>
    private sealed class LateAction : BaseAction
    {
        public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
        {
        }
    }

    private static List<(ActionObject, long, BaseAction?)> Walk(Dictionary<ActionObject, ActionWithScript> map)
    {
        var walk = new List<(ActionObject, long, BaseAction?)>();
        foreach (var pair in map)
        {
            walk.Add((pair.Key, pair.Value._generation, pair.Value._action));
        }

        return walk;
    }

    private static List<(ActionObject, long, BaseAction?)> Walk(CurrentActionSlots slots)
    {
        var walk = new List<(ActionObject, long, BaseAction?)>();
        for (int slot = 0; slot < slots.SlotCount; slot++)
        {
            // Freed slots lie between occupied ones and are skipped, as the dictionary skips its
            // removed entries.
            if (slots.ObjectAt(slot) is { } actionObject)
            {
                walk.Add((actionObject, slots.ValueAt(slot)._generation, slots.ValueAt(slot)._action));
            }
        }

        // Count must give the occupied slots only, while SlotCount also covers the gaps.
        Assert.Equal(walk.Count, slots.Count);
        return walk;
    }
}

/*
 * Exercises the action base class, the action object and the static pools behind them. The state
 * tests share one path: an action and an object form a pair, the pair's key finds its states, and
 * disposal hands those states back to a pool per type, from which a later look-up may draw. Pools
 * and look-up caches are static and outlive a test, so the tests compare counts before and after
 * or restore the flag they change. Tests that need a world create the fixture before any scene
 * object and dispose it at the end.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World;

/// <summary>
/// Covers frame steps, equality, state keys, state look-up and pooling, and the saving of a
/// character's location. Ids are written straight into the actions, because equality and the state
/// key both depend on them.
/// </summary>
public sealed class BaseActionTests
{
    /// <summary>
    /// Unrelated to the counter and base states, so a look-up that ignored the type would return
    /// the wrong object.
    /// </summary>
    private sealed class OtherState : IActionState
    {
        public void Reset()
        {
        }
    }

    /// <summary>
    /// Left unsealed so that DerivedState can inherit from it, which the look-ups by base type
    /// need.
    /// </summary>
    private class BaseState : IActionState
    {
        public void Reset()
        {
        }
    }

    private sealed class DerivedState : BaseState
    {
    }

    // The scheduler calls only the frame steps a type overrides, so a step missed here would silently never run.
    [Theory]
    [InlineData("noop", ActionFrameSteps.None)]
    [InlineData("goto", ActionFrameSteps.Update | ActionFrameSteps.FinishedCheck)]
    [InlineData("football move, through its base", ActionFrameSteps.Update | ActionFrameSteps.FinishedCheck)]
    [InlineData("drag", ActionFrameSteps.Update | ActionFrameSteps.LateUpdate | ActionFrameSteps.FinishedCheck)]
    public void An_action_knows_which_frame_steps_its_type_overrides(string kind, ActionFrameSteps expected)
    {
        using var fx = new ActionSystemFixture();
        var so = new SceneObject(kind);
        // The last arm takes any other label, which is how the football row with its longer
        // description reaches FootballMoveAction.
        BaseAction action = kind switch
        {
            "noop" => so.AddComponent<NoopAction>(),
            "goto" => so.AddComponent<GotoAction>(),
            "drag" => so.AddComponent<DragAction>(),
            _ => so.AddComponent<FootballMoveAction>(),
        };

        Assert.Equal(expected, action.FrameSteps);
    }

    // Scripts and behaviours without an update of their own are not called each frame: a real update missed here
    // (say, through a signature that no longer matches) would silently stop a game or a character's need.
    [Theory]
    [InlineData(typeof(SingleActionScript), ActionFrameSteps.None)]
    [InlineData(typeof(Corvane.Kinfolk.Game.Behaviours.ActionScript.FootballNeighbourhoodActionScript), ActionFrameSteps.Update)]
    [InlineData(typeof(Corvane.Kinfolk.Game.Behaviours.ActionScript.BasketballActionScript), ActionFrameSteps.Update)]
    [InlineData(typeof(ActivityActionScript), ActionFrameSteps.Update)]
    [InlineData(typeof(NullActionObjectBehaviour), ActionFrameSteps.None)]
    [InlineData(typeof(Corvane.Kinfolk.Game.Behaviours.PropActionObjectBehaviour), ActionFrameSteps.None)]
    [InlineData(typeof(CharacterActionObjectBehaviour), ActionFrameSteps.Update)]
    [InlineData(typeof(Corvane.Kinfolk.Game.Houses.HoldableConsumableBehaviour), ActionFrameSteps.Update)]
    public void A_script_or_behaviour_knows_whether_its_type_has_its_own_update(System.Type type, ActionFrameSteps expected)
    {
        // Only the type is passed, so scripts and behaviours can be checked without building the
        // things they run on.
        Assert.Equal(expected, BaseAction.FrameStepsOf(type));
    }

    [Fact]
    public void Actions_with_the_same_id_are_equal_and_an_action_equals_none_only_when_absent()
    {
        using var fx = new ActionSystemFixture();
        var a = new SceneObject("A").AddComponent<LoggingAction>();
        var b = new SceneObject("B").AddComponent<LoggingAction>();
        // Both actions get id 4 although they are separate components on separate objects, so only
        // the id can make them equal.
        a._actionId._id = b._actionId._id = 4;
        BaseAction? none = null;

        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.False(a == none);
        // The C# reference in a stays non-null after this. The comparison below is true only
        // because the equality operator treats a destroyed component as absent.
        SceneObject.DestroyImmediate(a.SceneObject);
        Assert.True(a == none);
    }

    /// <summary>
    /// The hash code forms half of the state key, so two objects with one hash code would share
    /// their states. Each round adds three ids to one set, for the transform, the scene object and
    /// the component, which makes 60000 ids that must all differ.
    /// </summary>
    [Fact]
    public void Every_scene_object_and_component_has_its_own_id_as_hash_code_so_no_two_objects_share_a_state_key()
    {
        using var fx = new ActionSystemFixture();
        var action = new SceneObject("Action").AddComponent<LoggingAction>();
        // The action id stays at 7 for the whole loop, so the keys can differ only through the
        // object's half.
        action._actionId._id = 7;
        var keys = new HashSet<long>();
        var ids = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            var actionObject = SceneObject.CreateDetached("O" + i).AddComponent<ActionObject>();
            Assert.Equal(actionObject.SceneObject.InstanceId, actionObject.SceneObject.GetHashCode());
            Assert.Equal(actionObject.Transform.InstanceId, actionObject.Transform.GetHashCode());
            Assert.True(ids.Add(actionObject.Transform.InstanceId));
            Assert.True(ids.Add(actionObject.SceneObject.InstanceId));
            Assert.True(ids.Add(actionObject.InstanceId));
            Assert.True(keys.Add(action.GetObjectStateId(actionObject)), "state key shared at object " + i);
        }
    }

    [Fact]
    public void The_state_key_differs_per_object_and_per_action_and_states_of_two_types_return_to_their_own_pools()
    {
        using var fx = new ActionSystemFixture();
        var a = new SceneObject("A").AddComponent<LoggingAction>();
        var b = new SceneObject("B").AddComponent<LoggingAction>();
        a._actionId._id = 1;
        b._actionId._id = 2;
        var o1 = new SceneObject("O1").AddComponent<ActionObject>();
        var o2 = new SceneObject("O2").AddComponent<ActionObject>();
        Assert.NotEqual(a.GetObjectStateId(o1), a.GetObjectStateId(o2));
        Assert.NotEqual(a.GetObjectStateId(o1), b.GetObjectStateId(o1));
        // The object's hash code fills the upper 32 bits and the action id the lower 32. With hash
        // code 5 and action id 1 the key is 5 * 4294967296 + 1 = 21474836481. The cast to long
        // must come before the shift, since shifting an int by 32 leaves it unchanged.
        Assert.Equal(((long)o1.GetHashCode() << 32) | 1u, a.GetObjectStateId(o1));

        var counter = a.GetActionState<CounterState>(o1);
        // A value other than zero makes a missing reset visible at the end of the test.
        counter.Value = 3;
        Assert.Same(counter, a.GetActionState<CounterState>(o1));
        // Gives the same pair a second state of another type. The result is dropped because only
        // its return to the pool counts here.
        a.GetActionState<OtherState>(o1);
        // Counted while both states are in use. The pools are static and may already hold states
        // from elsewhere, so the test checks for one more in each rather than for a fixed number.
        int counters = BaseAction.PooledStateCount<CounterState>();
        int others = BaseAction.PooledStateCount<OtherState>();

        // One call returns both states of the pair, each to the pool of its own type.
        a.DisposeAllActiveStates(o1);

        Assert.Equal(counters + 1, BaseAction.PooledStateCount<CounterState>());
        Assert.Equal(others + 1, BaseAction.PooledStateCount<OtherState>());
        Assert.Equal(0, a.GetActionState<CounterState>(o1).Value);
    }

    // A state is found by its type test, not only by its exact type: asking for a base type finds the derived state
    // the pair holds rather than making a second one.
    [Fact]
    public void A_pairs_state_is_found_by_its_own_type_or_by_a_type_it_derives_from()
    {
        using var fx = new ActionSystemFixture();
        var a = new SceneObject("A").AddComponent<LoggingAction>();
        var o = new SceneObject("O").AddComponent<ActionObject>();
        // Created before the derived state on purpose: the base type look-up has to pass over it,
        // and the interface look-up further down has to stop at it.
        var other = a.GetActionState<OtherState>(o);
        var derived = a.GetActionState<DerivedState>(o);

        Assert.Same(derived, a.GetActionState<BaseState>(o));
        Assert.Same(derived, a.GetActionState<DerivedState>(o));
        Assert.Same(other, a.GetActionState<OtherState>(o));
        Assert.True(a.TryGetActionState<BaseState>(o, out var asBase));
        Assert.Same(derived, asBase);
        Assert.True(a.TryGetActionState<DerivedState>(o, out var asDerived));
        Assert.Same(derived, asDerived);
        // Both states implement the interface, so the order of creation decides and the older one
        // is returned.
        Assert.True(a.TryGetActionState<IActionState>(o, out var first));
        Assert.Same(other, first);
        // A failed try gives null and does not create a state, unlike GetActionState, which makes
        // one when the pair has none.
        Assert.False(a.TryGetActionState<CounterState>(o, out var none));
        Assert.Null(none);
        a.DisposeAllActiveStates(o);
    }

    // An object keeps the state of its last look-up; a pair's states let go, all states cleared or a look-up for
    // another pair on the same object must not hand the kept one out again. Both paths give the same answers.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_state_look_up_asked_again_answers_as_the_walk_of_the_pairs_states_does(bool caches)
    {
        // The flag is static, so its earlier value is kept here and put back in the finally block
        // even when an assertion throws.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var fx = new ActionSystemFixture();
            var a = new SceneObject("A").AddComponent<LoggingAction>();
            var b = new SceneObject("B").AddComponent<LoggingAction>();
            a._actionId._id = 1;
            b._actionId._id = 2;
            var o1 = new SceneObject("O1").AddComponent<ActionObject>();
            var o2 = new SceneObject("O2").AddComponent<ActionObject>();

            var first = a.GetActionState<CounterState>(o1);
            first.Value = 3;
            Assert.Same(first, a.GetActionState<CounterState>(o1));
            // Same object, other action: this look-up replaces whatever the object kept for a. The
            // next request through a must still find the first state and not the one of b.
            var ofB = b.GetActionState<CounterState>(o1);
            Assert.NotSame(first, ofB);
            Assert.Same(first, a.GetActionState<CounterState>(o1));
            // Same action, other object, so the object's half of the key has to separate the two
            // states.
            var ofO2 = a.GetActionState<CounterState>(o2);
            Assert.NotSame(first, ofO2);
            Assert.True(a.TryGetActionState<CounterState>(o1, out var found));
            Assert.Same(first, found);

            // The pair's state goes back to the pool: the pair gets a state of its own again, never one that another
            // pair is handed from the pool.
            a.DisposeAllActiveStates(o1);
            // The object may still keep the state from its last look-up. Once the pair is disposed
            // the answer must be no, or the caller would write into a state that lies in the pool.
            Assert.False(a.TryGetActionState<CounterState>(o1, out _));
            // The pool may hand back the very same instance, so the test checks the reset value
            // and not that the instance is a new one.
            var again = a.GetActionState<CounterState>(o1);
            Assert.Equal(0, again.Value);
            // The action b has no state on o2 yet, so this also shows that disposing an empty pair
            // does no harm and does not release the state a now holds on o1.
            b.DisposeAllActiveStates(o2);
            var other = b.GetActionState<CounterState>(o2);
            // Two pairs in use at once must hold two instances, otherwise one action would
            // overwrite the data of the other.
            Assert.NotSame(again, other);
            Assert.Same(again, a.GetActionState<CounterState>(o1));

            // The derived state is found by its own type as by its base type, the same state each time.
            var derived = a.GetActionState<DerivedState>(o1);
            Assert.Same(derived, a.GetActionState<BaseState>(o1));
            Assert.Same(derived, a.GetActionState<DerivedState>(o1));

            // Every state cleared when a location is left: a look-up then makes a new one.
            BaseAction.CleanupAllState();
            // The types match, so only the clearing can make this look-up return another instance.
            // A kept state that survived it would show up here.
            Assert.NotSame(derived, a.GetActionState<DerivedState>(o1));
        }
        finally
        {
            // Runs for failed assertions too, so one failing row does not switch the caches for
            // the tests that follow.
            FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// A state that lay in the pool twice could be handed to two pairs, which would then share
    /// their data. The second return therefore throws instead of being ignored.
    /// </summary>
    [Fact]
    public void Returning_a_pooled_state_twice_is_refused()
    {
        using var fx = new ActionSystemFixture();
        var a = new SceneObject("A").AddComponent<LoggingAction>();
        var o = new SceneObject("O").AddComponent<ActionObject>();
        // Taken straight from the pool, so the state belongs to no pair and the object passed
        // along holds nothing of it.
        var state = BaseAction.GetInactiveStateFromPool<CounterState>();
        a.DisposeInactiveState(o, state);
        Assert.Throws<System.InvalidOperationException>(() => a.DisposeInactiveState(o, state));
    }

    [Fact]
    public void Starting_a_noop_never_moves_a_characters_saved_location_while_another_action_does()
    {
        using var fx = new ActionSystemFixture();
        // The current location differs from the Neighbourhood a new persistency starts with, so
        // any write to the saved location can be seen.
        fx.World.CurrentLocation = WorldLocation.HouseMilo;
        var persistency = new CharacterPersistency();
        var obj = new SceneObject("Rufo").AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = obj;
        // The test keeps the persistency behind the character, so it can read back what was saved
        // through the action object.
        tag._character = new Character(persistency);
        obj._objectReadonlyData.Add(tag);

        fx.Noop.SetActionObjectLocation(obj);
        Assert.Equal(WorldLocation.Neighbourhood, persistency.Location);

        // The counterpart to the noop: the same object and the same call, but an ordinary action,
        // now save the current location. Without it the first check would also pass if nothing
        // were ever saved.
        var walk = new SceneObject("Walk").AddComponent<LoggingAction>();
        walk.SetActionObjectLocation(obj);
        Assert.Equal(WorldLocation.HouseMilo, persistency.Location);
    }

    [Fact]
    public void Enter_activity_data_posts_the_common_enter_activity_event()
    {
        var data = new EnterActivityData("Football", 42u);
        Assert.Equal("Common/EnterActivity", EnterActivityData.EventName);
        Assert.Equal("Football", data._propName);
        Assert.Equal(42u, data._activityStateID);
    }
}

/// <summary>
/// Looks at the action object by itself: its equality once destroyed, its read-only data, its list
/// of persistent states and its end time.
/// </summary>
public sealed class ActionObjectTests
{
    private sealed class Tag : ActionObjectReadonlyData
    {
    }

    [Fact]
    public void A_destroyed_object_equals_none_and_a_live_one_never_does()
    {
        using var fx = new ActionSystemFixture();
        var obj = new SceneObject("O").AddComponent<ActionObject>();
        ActionObject? none = null;
        Assert.False(obj == none);
        // The cast picks the Equals overload that takes an object, which has to agree with the
        // operator both before and after the destruction.
        Assert.False(obj.Equals((object?)null));
        SceneObject.DestroyImmediate(obj.SceneObject);
        Assert.True(obj == none);
        Assert.True(obj.Equals((object?)null));
    }

    [Fact]
    public void Read_only_data_yields_the_first_of_its_type_and_a_state_is_added_once()
    {
        using var fx = new ActionSystemFixture();
        var obj = new SceneObject("O").AddComponent<ActionObject>();
        var first = obj.SceneObject.AddComponent<Tag>();
        var second = obj.SceneObject.AddComponent<Tag>();
        // The order in this list decides which tag is found, so first has to be added ahead of
        // second.
        obj._objectReadonlyData.AddRange(new ActionObjectReadonlyData[] { first, second });
        Assert.Same(first, obj.GetActionObjectReadonlyData<Tag>());
        Assert.False(obj.IsInResolvingNeedOrWishPersistentActionState);

        var state = new PersistentActionState(new ActionData(), new List<ActionData>(), new Dictionary<int, PersistentActionState>(), null);
        obj.AddPersistentActionState(state);
        // The second add of the same state leaves the list as it is, so a single unregistration is
        // enough to remove it.
        obj.AddPersistentActionState(state);
        Assert.Single(obj.PersistentActionStates);
    }

    /// <summary>
    /// The comparison is strict: at equal times the action still runs, and it ends once the end
    /// time is one tick in the past. The in-game clock must stand still between the assignment and
    /// the first check.
    /// </summary>
    [Fact]
    public void The_current_action_is_finished_one_tick_after_its_end_time_not_at_it()
    {
        using var fx = new ActionSystemFixture();
        var obj = new SceneObject("O").AddComponent<ActionObject>();
        obj._actionEndTime = Corvane.Kinfolk.Game.GameTime.InGameTime;
        Assert.False(obj.IsCurrentActionFinished);
        obj._actionEndTime -= System.TimeSpan.FromTicks(1);
        Assert.True(obj.IsCurrentActionFinished);
    }
}

/// <summary>
/// Covers the pools for scripts and for schedule queues. Both are reached through static calls and
/// need no world fixture.
/// </summary>
public sealed class ActionSystemPoolTests
{
    [Fact]
    public void Pools_hand_out_reset_objects_last_in_first_out()
    {
        var first = SingleActionScript.GetNewInstance();
        var second = SingleActionScript.GetNewInstance();
        // Marks the second script as started by the user, so the reset has something to undo.
        second.Init(true);
        ActionSystemPool.Release(first);
        ActionSystemPool.Release(second);

        // The second script was released last and so comes back first. It still reads as Released
        // afterwards, since taking it from the pool does not initialise it.
        Assert.Same(second, SingleActionScript.GetNewInstance());
        Assert.Same(first, SingleActionScript.GetNewInstance());
        Assert.Equal(ActionScriptState.Released, second._state);
        Assert.False(second._isTriggeredByUser);
    }

    [Fact]
    public void A_pushed_schedule_queue_comes_back_empty()
    {
        var queue = InternalPool.PopSchedule();
        // One entry is enough to show that the queue is emptied somewhere between being pushed and
        // being popped again. Leftover entries would end up in the schedule of the next user.
        queue.Enqueue(default);
        InternalPool.PushSchedule(queue);
        var again = InternalPool.PopSchedule();
        Assert.Same(queue, again);
        Assert.Empty(again);
    }
}

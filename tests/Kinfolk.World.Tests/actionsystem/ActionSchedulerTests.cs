/*
 * Tests how the action system starts, finishes and cancels actions and scripts, and how it gives
 * pooled parts back. Tests typically take a fixture from Idle, whose one object runs the noop,
 * make actions with Action that write to one shared log, make a request between frames and then
 * call Step, because a start waits for the next pass. Frames last one second and actions ten, so
 * the frame numbers in the expected logs can be read as seconds too. The nested scripts, actions
 * and behaviour record when they are called.
 */
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class ActionSchedulerTests
{
    /// <summary>
    /// Enters the location before returning, so the object already runs the noop at frame 0 and a
    /// test's first Step is frame 1. The caller owns the fixture; a deconstructed tuple cannot be
    /// declared with using, which is why the tests bind it again as owned.
    /// </summary>
    private static (ActionSystemFixture Fx, ActionObject Obj, List<string> Log) Idle()
    {
        var fx = new ActionSystemFixture();
        var obj = fx.AddObject("Obj");
        fx.Controller.CommitEnteringLocation(false);
        return (fx, obj, new List<string>());
    }

    /// <summary>
    /// Actions given the same list write into it in the order things happen, so one comparison
    /// checks the order across actions as well as the calls of each.
    /// </summary>
    private static LoggingAction Action(ActionSystemFixture fx, string name, int id, List<string> log)
    {
        var action = fx.AddAction<LoggingAction>(name, id);
        action.Log = log;
        return action;
    }

    [Fact]
    public void Entering_a_location_starts_the_noop_for_an_object_without_default_action_and_its_default_action_otherwise()
    {
        using var fx = new ActionSystemFixture();
        var log = new List<string>();
        var idle = Action(fx, "Idle", 1, log);
        var plain = fx.AddObject("Plain");
        var withDefault = fx.AddObject("WithDefault", idle);

        fx.Controller.CommitEnteringLocation(false);

        Assert.Same(fx.Noop, fx.Current(plain));
        Assert.Same(idle, fx.Current(withDefault));
        Assert.True(fx.Controller.IsAlive(plain));
        // The part after < is the action that ran before, here a dash because there was none; the
        // part after @ is the frame. The noop appears as Common in the other logs.
        Assert.Equal(new[] { "Idle.start<-@0" }, log);
    }

    [Fact]
    public void A_request_between_frames_takes_effect_in_the_next_pass_and_the_replaced_action_is_interrupted()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var tap = Action(fx, "Tap", 1, log);
        // Two idle frames first, so that the start logged at frame 3 can only come from the pass
        // after the request.
        fx.Step(2);

        fx.Controller.StartSingleActionScript(obj, tap, triggeredByUser: true);
        // The request has only been queued: both the current action and who initiated it stay as
        // they were until the pass commits the start.
        Assert.Same(fx.Noop, fx.Current(obj));
        Assert.Equal(ActionInitatedByFlags.Ai, obj._actionInitiatedBy);

        fx.Step();
        Assert.Same(tap, fx.Current(obj));
        Assert.Equal(new[] { "Tap.start<Common@3" }, log);
        Assert.Equal(ActionInitatedByFlags.User, obj._actionInitiatedBy);
        Assert.True(obj._analyticsData._lastActionTriggeredByUser);
    }

    [Fact]
    public void A_list_script_runs_its_actions_in_order_each_lasting_ten_in_game_seconds_then_the_behaviour_takes_over()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        var b = Action(fx, "B", 2, log);
        var c = Action(fx, "C", 3, log);
        var script = ListActionScript.GetNewInstance().Init(obj, triggeredByUser: false);
        script.AddAction(a);
        script.AddAction(b);
        script.AddAction(c);
        fx.Controller.StartActionScript(obj, script);

        // The first start is at frame 1 and three actions of 11 frames end at frame 34, which
        // leaves six frames for the behaviour to bring the noop back.
        fx.Step(40);

        // Each action ends once the in-game time is strictly past its start + 10 s: 11 one-second frames later.
        Assert.Equal(
            new[]
            {
                "A.start<Common@1", "A.finish:Success@12", "B.start<A@12", "B.finish:Success@23", "C.start<B@23", "C.finish:Success@34",
            },
            log);
        Assert.Same(fx.Noop, fx.Current(obj));
        Assert.DoesNotContain(fx.Controller.ActiveScripts(0), s => s is ListActionScript);
    }

    [Fact]
    public void A_list_script_behind_another_scripts_pending_entry_queues_all_its_actions_behind_the_current_one()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var first = Action(fx, "First", 1, log);
        var a = Action(fx, "A", 2, log);
        first.FinishOnTime = false;
        var single = SingleActionScript.GetNewInstance().Init(obj, first, null, false);
        fx.Controller.StartActionScript(obj, single);
        fx.Step();
        Assert.Same(first, fx.Current(obj));

        // The single script asks again, so its entry is pending when the list script joins the object.
        fx.Controller.StartActionInternal(single, obj, new ActionWithParams(first, null));
        var list = ListActionScript.GetNewInstance().Init(obj, false);
        list.AddAction(a);
        // Calling this directly queues the list's action without StartActionScript, which would
        // replace the single script and cancel what it has pending.
        list.OnAddActionObject(obj);
        Assert.Equal(ActionScheduleInfoType.NextAction, LastEntryType(fx));
        fx.Step();
        Assert.Same(first, fx.Current(obj));
    }

    /// <summary>
    /// Runs a pass itself, with no time elapsed, and then reads the last entry of the schedule
    /// which that pass consumed. Something must be queued beforehand, as an empty schedule would be
    /// read at index -1.
    /// </summary>
    private static ActionScheduleInfoType LastEntryType(ActionSystemFixture fx)
    {
        fx.Controller.UpdateActionSystem(0f);
        var consumed = fx.Controller.DebugSchedule(0);
        return consumed[consumed.Count - 1]._type;
    }

    [Fact]
    public void Interrupting_the_script_finishes_its_action_as_interrupted_and_the_behaviour_schedules_anew()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        var list = ListActionScript.GetNewInstance().Init(obj, false);
        list.AddAction(a);
        fx.Controller.StartActionScript(obj, list);
        // A runs from frame 1 and would end by itself at frame 12, so a finish at frame 4 can only
        // come from the interrupt.
        fx.Step(3);

        fx.Controller.InterruptCurrentScript(obj, 0);
        fx.Step();

        Assert.Equal(new[] { "A.start<Common@1", "A.finish:Interrupted@4" }, log);
        Assert.Same(fx.Noop, fx.Current(obj));
        Assert.Equal(ActionScriptState.Released, list._state);
    }

    [Fact]
    public void Starting_a_second_script_before_the_pass_cancels_the_first_and_only_the_second_runs()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        var b = Action(fx, "B", 2, log);
        var first = ListActionScript.GetNewInstance().Init(obj, false);
        first.AddAction(a);
        var second = ListActionScript.GetNewInstance().Init(obj, true);
        second.AddAction(b);

        fx.Controller.StartActionScript(obj, first);
        fx.Controller.StartActionScript(obj, second);
        // The cancel is logged inside the second StartActionScript call, without waiting for a
        // pass. A never started, so it gets a cancel and no finish.
        Assert.Equal(new[] { "A.cancel" }, log);
        fx.Step();

        Assert.Equal(new[] { "A.cancel", "B.start<Common@1" }, log);
        Assert.Same(b, fx.Current(obj));
    }

    [Fact]
    public void A_switched_to_action_that_refuses_the_object_never_starts_and_its_state_returns_to_the_pool()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var refusing = Action(fx, "Refusing", 1, log);
        refusing.Refuse = true;
        // Read before the start takes a state. One more in the pool afterwards means that a state
        // made new for this start has been put there.
        int pooled = BaseAction.PooledStateCount<CounterState>();

        var state = fx.Controller.StartSingleActionScript<CounterState>(obj, refusing, false);
        // A value other than zero is needed here, or the check for zero at the end could not tell
        // a reset state from an untouched one.
        state.Value = 7;
        fx.Step();

        Assert.Empty(log);
        Assert.Same(fx.Noop, fx.Current(obj));
        Assert.Equal(pooled + 1, BaseAction.PooledStateCount<CounterState>());
        Assert.Equal(0, state.Value);
    }

    [Fact]
    public void The_state_of_a_dropped_immediate_start_returns_to_its_pool()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        // Init ties the script to the object but does not start it, so the object keeps the script
        // it already runs.
        var stranger = SingleActionScript.GetNewInstance().Init(obj, a, null, false);
        int pooled = BaseAction.PooledStateCount<CounterState>();

        // A script that does not own the object asks for an immediate start: the entry is dropped when consumed.
        fx.Controller.StartActionInternal<CounterState>(stranger, obj, a);
        fx.Step();

        Assert.Empty(log);
        Assert.Equal(pooled + 1, BaseAction.PooledStateCount<CounterState>());
    }

    [Fact]
    public void A_state_carried_by_a_started_action_is_active_for_the_pair_until_the_action_finishes()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        var state = fx.Controller.StartSingleActionScript<CounterState>(obj, a, false);
        fx.Step();
        Assert.True(a.TryGetActionState<CounterState>(obj, out var active));
        Assert.Same(state, active);

        // Started at frame 1, the action ends at frame 12, the first frame strictly past its ten
        // seconds, so 11 more steps are just enough.
        fx.Step(11);
        Assert.False(a.TryGetActionState<CounterState>(obj, out _));
    }

    [Fact]
    public void An_enqueue_right_after_the_same_scripts_interrupt_becomes_an_immediate_start_otherwise_it_appends()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        var script = ListActionScript.GetNewInstance().Init(obj, false);
        script.AddAction(a);
        // The two calls must follow each other directly and come from the same script, because the
        // enqueue looks at what was queued just before it.
        fx.Controller.InterruptCurrentActionInternal(script, obj);
        fx.Controller.EnqueueActionInternal(script, obj, a);
        fx.Controller.EnqueueActionInternal(script, obj, a);

        // Three calls leave two entries: the first enqueue takes the place of the interrupt, and
        // the second finds an ordinary entry before it and is appended.
        Assert.Equal(2, fx.Controller.ScheduleCount(0));
        // With zero time elapsed the pass consumes the entries but no action ends by time. The
        // consumed schedule can still be read afterwards.
        fx.Controller.UpdateActionSystem(0f);
        var consumed = fx.Controller.DebugSchedule(0);
        Assert.Equal(ActionScheduleInfoType.NextActionImmediate, consumed[0]._type);
        Assert.Equal(ActionScheduleInfoType.NextAction, consumed[1]._type);
    }

    [Fact]
    public void The_break_cycle_fallback_is_false_through_the_tenth_iteration_and_true_from_the_eleventh_and_a_pass_runs_at_most_sixteen()
    {
        using var fx = new ActionSystemFixture();
        var log = new List<string>();
        var refusing = Action(fx, "Refusing", 1, log);
        refusing.Refuse = true;
        var seen = new List<(int Iteration, bool Fallback)>();
        // Set before the object is added and the location entered, so that the object gets this
        // behaviour. It answers each request with an action that is refused, which leaves the
        // object without one and makes the pass iterate again.
        fx.Controller.SetCreateBehaviourOverride(_ => new RecordingBehaviour(fx.Controller, refusing, seen));
        fx.AddObject("Obj");

        // Entering the location runs a pass by itself, so the whole loop is over when this returns
        // and no Step is needed.
        fx.Controller.CommitEnteringLocation(false);

        Assert.Contains((10, false), seen);
        Assert.Contains((11, true), seen);
        Assert.True(seen[seen.Count - 1].Iteration <= 16);
        // The count belongs to a running pass and reads zero outside one.
        Assert.Equal(0, fx.Controller.Iteration);
    }

    [Fact]
    public void An_object_registered_and_unregistered_before_a_pass_is_added_and_removed_in_its_first_iteration()
    {
        using var fx = new ActionSystemFixture();
        var obj = fx.AddObject("Obj");
        fx.World.UnregisterActionObject(obj);
        int queues = InternalPool.PooledScheduleCount;

        fx.Controller.CommitEnteringLocation(false);

        Assert.False(fx.Controller.IsAlive(obj));
        Assert.Null(fx.Current(obj));
        // Queues drawn for the object during the pass have to come back, so the pool may not end
        // up smaller than it was before.
        Assert.True(InternalPool.PooledScheduleCount >= queues);
    }

    [Fact]
    public void Unregistering_a_running_object_finishes_its_action_at_the_end_of_the_frame_and_gives_back_its_queues()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        fx.Controller.StartSingleActionScript(obj, a, false);
        fx.Step();
        // Read while the object is running and holds its queues, so the rise by two below is
        // exactly what the object gives back when it leaves.
        int queues = InternalPool.PooledScheduleCount;

        fx.World.UnregisterActionObject(obj);
        fx.Step();

        Assert.Equal(new[] { "A.start<Common@1", "A.finish:Interrupted@2" }, log);
        Assert.False(fx.Controller.IsAlive(obj));
        Assert.Equal(queues + 2, InternalPool.PooledScheduleCount);
    }

    [Fact]
    public void Leaving_the_location_finishes_every_action_with_exit_and_cancels_pending_scripts()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        var b = Action(fx, "B", 2, log);
        fx.Controller.StartSingleActionScript(obj, a, false);
        fx.Step();
        fx.Controller.StartSingleActionScript(obj, b, false);

        // Takes effect at once, without a Step: A's finish carries frame 1, the frame it started
        // in. B was only pending, so it is cancelled and not finished.
        fx.Controller.ExitLocation();

        Assert.Equal(new[] { "A.start<Common@1", "A.finish:ExitLocation@1", "B.cancel" }, log);
        Assert.False(fx.Controller.IsAlive(obj));
    }

    [Fact]
    public void Committing_a_start_for_a_destroyed_object_reports_it_and_goes_no_further()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        fx.Controller.StartSingleActionScript(obj, a, false);
        // Destroyed after the request, so the start is already queued and the commit in the next
        // pass is what finds the object gone.
        Kinfolk.Platform.Scene.SceneObject.DestroyImmediate(obj.SceneObject);

        fx.Step();

        Assert.Contains(ActionObjectController.NoObjectMessage, fx.Reports.Messages);
        Assert.Empty(log);
        Assert.False(fx.Controller.TryGetActiveAction(0, obj, out _));
    }

    [Fact]
    public void Without_a_world_registry_the_start_is_reported_and_the_action_lasts_ten_seconds()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        fx.Controller.StartSingleActionScript(obj, a, false);
        // Cleared between the request and the pass, so it is the commit of the start that meets
        // the missing registry. The action must start all the same, with the usual ten seconds.
        WorldContext.Instance = null;

        fx.Step();

        Assert.Contains(ActionObjectController.NoWorldContextMessage, fx.Reports.Messages);
        Assert.Equal(System.TimeSpan.FromSeconds(10), obj._actionEndTime - obj._actionStartTime);
        Assert.Same(a, fx.Current(obj));
    }

    [Fact]
    public void A_script_taken_after_release_is_the_released_one_reset()
    {
        var (fx, obj, log) = Idle();
        using var owned = fx;
        var a = Action(fx, "A", 1, log);
        // Started as user-triggered and with one action, so that the flag and the count both have
        // something to lose when the script is reset.
        var script = ListActionScript.GetNewInstance().Init(obj, true);
        script.AddAction(a);
        fx.Controller.StartActionScript(obj, script);
        fx.Step();
        fx.Controller.InterruptCurrentScript(obj, 0);
        fx.Step();

        var again = ListActionScript.GetNewInstance();
        Assert.Same(script, again);
        Assert.Equal(0, again.Count);
        // A script taken from the pool still reads as Released; it has to go through Init before
        // it is used again.
        Assert.Equal(ActionScriptState.Released, again._state);
        Assert.False(again._isTriggeredByUser);
    }

    // Only scripts with a frame update of their own are called each pass, still in the order they started, also after
    // one of them finished and another started again.
    [Fact]
    public void Scripts_with_their_own_update_are_updated_each_pass_in_start_order_as_scripts_finish_and_start()
    {
        using var fx = new ActionSystemFixture();
        var log = new List<string>();
        var first = fx.AddObject("First");
        var second = fx.AddObject("Second");
        var third = fx.AddObject("Third");
        fx.Controller.CommitEnteringLocation(false);
        var a = new UpdatingScript("A", log);
        var c = new UpdatingScript("C", log);
        fx.Controller.StartActionScript(first, a.Init(Action(fx, "a", 1, log)));
        var list = ListActionScript.GetNewInstance().Init(second, triggeredByUser: false);
        list.AddAction(Action(fx, "b", 2, log));
        // The list script starts between the two updating ones and must not disturb their order.
        // It has no update of its own, so nothing is expected from it.
        fx.Controller.StartActionScript(second, list);
        fx.Controller.StartActionScript(third, c.Init(Action(fx, "c", 3, log)));
        fx.Step();
        // The actions log their starts into the same list, so it is emptied after each step that
        // starts or ends something. The test lasts six frames, too few for an action to end by
        // time and add a finish line.
        log.Clear();

        fx.Step();
        Assert.Equal(new[] { "A", "C" }, log);

        fx.Controller.InterruptCurrentScript(first, 0);
        fx.Step();
        log.Clear();
        fx.Step();
        Assert.Equal(new[] { "C" }, log);

        // The same instance is used again after its release. It now counts as started after C, so
        // the order becomes C, A although A was first before.
        fx.Controller.StartActionScript(first, a.Init(Action(fx, "a2", 4, log)));
        fx.Step();
        log.Clear();
        fx.Step();
        Assert.Equal(new[] { "C", "A" }, log);
    }

    // The clean-up at the end of a pass is left out while no known script can be released; a known script made Fresh
    // again (and so released when nothing is pending for it) or finishing as its object leaves must still be released
    // as without the skip.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_known_script_made_fresh_again_or_finished_is_released_by_the_next_pass_with_the_frame_caches_on_or_off(bool caches)
    {
        bool was = FrameCaches.Enabled;
        // The switch is static and outlives the test, so the old value is put back in the finally
        // block even when an assertion fails.
        FrameCaches.Enabled = caches;
        try
        {
            var (fx, obj, log) = Idle();
            using var owned = fx;
            var other = fx.AddObject("Other");
            // The second object was added after the location was entered, so it needs a pass to
            // join before a script is started on it.
            fx.Step();
            var again = new UpdatingScript("again", log);
            var finishing = new UpdatingScript("finishing", log);
            fx.Controller.StartActionScript(obj, again.Init(Action(fx, "a", 1, log)));
            fx.Controller.StartActionScript(other, finishing.Init(Action(fx, "b", 2, log)));
            fx.Step(3);
            Assert.Equal(ActionScriptState.Active, again._state);

            // Init on a script that is still active makes it Fresh with nothing pending, because
            // StartActionScript is not called again. The next pass must therefore release it.
            again.Init(Action(fx, "a2", 3, log));
            fx.Step();
            Assert.Equal(ActionScriptState.Released, again._state);

            Assert.Equal(ActionScriptState.Active, finishing._state);
            fx.Controller.UnregisterObject(other);
            // The object's action is finished within the first step, at the end of the frame; the
            // second step gives the clean-up of a following pass its turn.
            fx.Step(2);
            Assert.Equal(ActionScriptState.Released, finishing._state);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// A script that starts one action and logs its own name on each update. Init must be called
    /// before every start, since OnReset drops the action.
    /// </summary>
    private sealed class UpdatingScript : BaseActionScript
    {
        private readonly string _name;
        private readonly List<string> _log;
        private BaseAction? _action;

        public UpdatingScript(string name, List<string> log) => (_name, _log) = (name, log);

        public override int Layer => 0;

        /// <summary>
        /// The tests keep their instances, read their state after release and start them again, so
        /// these must not go to a pool.
        /// </summary>
        public override bool SupportsPooling => false;

        public UpdatingScript Init(BaseAction action)
        {
            Init(false);
            _action = action;
            return this;
        }

        public override void OnAddActionObject(ActionObject actionObject)
        {
            base.OnAddActionObject(actionObject);
            // Asks for the action as soon as the object joins, so the script has an entry pending
            // before the next pass. Without a controller nothing is requested.
            ActionObjectController?.StartActionInternal(this, actionObject, new ActionWithParams(_action!, null));
        }

        public override void OnUpdate() => _log.Add(_name);

        protected override void OnReset() => _action = null;
    }

    [Fact]
    public void A_context_pushed_after_the_animation_update_is_settled_before_the_next_pass()
    {
        using var fx = new ActionSystemFixture();
        var wave = TestAnimation.Timed("Wave", 1f);
        var push = fx.AddAction<PushingAction>("Push", 1);
        push.Context = wave;
        // Built by hand because the animation controller and the default action have to be in
        // place before the object is registered.
        var obj = new SceneObject("Rufo").AddComponent<ActionObject>();
        obj._animationController = TestAnimation.Equip(obj.SceneObject.AddComponent<CharacterAnimationController>());
        obj._defaultAction = push;
        fx.World.RegisterActionObject(obj);
        fx.Controller.CommitEnteringLocation(false);

        // Pushed in frame 1's late step, after the animation update: frame 2's pass already plays it (unsettled it would still see the root).
        fx.Step(3);
        // Each entry is the frame and the name of the context seen in the update; the name is
        // empty while there is none. Frame 0 is seen twice, then each of the three steps adds one
        // entry.
        Assert.Equal(new[] { "0:", "0:", "1:", "2:Wave", "3:Wave" }, push.Seen);
        Assert.False(obj._animationController.ContextSwitched);
    }

    // An action that leaves the location in its update empties the current actions under the frame's walk: the walk
    // must see that and stop, as the walk over every slot does, with its kept slots of the updating actions or without.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_update_that_leaves_the_location_ends_the_frames_walk_of_the_actions(bool caches)
    {
        bool cachesWere = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var fx = new ActionSystemFixture();
            // Exceptions thrown in an update have to reach the test, so that a walk failing on the
            // emptied actions cannot pass unnoticed.
            fx.Runtime.Engine.RethrowCallbackExceptions = true;
            var leave = fx.AddAction<LeavingAction>("Leave", 1);
            var late = fx.AddAction<LeavingAction>("LeaveLate", 2);
            late.Late = true;
            var first = fx.AddObject("First", leave);
            var second = fx.AddObject("Second", leave);
            var third = fx.AddObject("Third", late);
            fx.Controller.CommitEnteringLocation(false);

            fx.Step(1);
            // Compares the first two entries only, since the list may already hold more than one
            // round of updates by now.
            Assert.Equal(new[] { "First", "Second" }, leave.Seen.GetRange(0, 2));
            Assert.Equal("Third", late.Seen[0]);

            leave.Seen.Clear();
            late.Seen.Clear();
            // Set only after a normal frame has shown that all three objects are visited. First is
            // updated first and leaves, so neither Second's update nor Third's late update may
            // follow.
            leave.Leave = fx.Controller;
            fx.Step(1);
            Assert.Equal(new[] { "First" }, leave.Seen);
            Assert.Empty(late.Seen);
            Assert.Null(fx.Current(second));
            Assert.Null(fx.Current(third));
            Assert.Null(fx.Current(first));
        }
        finally
        {
            FrameCaches.Enabled = cachesWere;
        }
    }

    /// <summary>
    /// Records the objects it is called for, in the update or, with Late set, in the late update,
    /// so one class covers both walks.
    /// </summary>
    private sealed class LeavingAction : BaseAction
    {
        public readonly List<string> Seen = new();
        public bool Late;
        public ActionObjectController? Leave;

        public override void OnUpdate(float deltaTime, ActionObject actionObject)
        {
            if (!Late)
            {
                See(actionObject);
            }
        }

        public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
        {
            if (Late)
            {
                See(actionObject);
            }
        }

        private void See(ActionObject actionObject)
        {
            Seen.Add(actionObject.SceneObject.Name);
            if (Leave is { } controller)
            {
                // Cleared before the call so that the location is left only once, even if this
                // action is called again; the local keeps the controller for the call.
                Leave = null;
                controller.ExitLocation();
            }
        }
    }

    /// <summary>
    /// Notes the current context in each update and pushes its own once, in the late update, which
    /// comes after the frame's animation update. Clearing the field keeps it from being pushed
    /// again.
    /// </summary>
    private sealed class PushingAction : BaseAction
    {
        public Context? Context;
        public readonly List<string> Seen = new();

        public override void OnUpdate(float deltaTime, ActionObject actionObject) =>
            Seen.Add(Engine.Time.FrameCount + ":" + actionObject._animationController!.GetCurrentContext(0)?._name);

        public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
        {
            if (Context is { } context)
            {
                actionObject._animationController!.PushContext(context, 0);
                Context = null;
            }
        }
    }

    private sealed class RecordingBehaviour : ActionObjectBehaviour
    {
        private readonly ActionObjectController _controller;
        private readonly BaseAction _action;
        private readonly List<(int, bool)> _seen;

        public RecordingBehaviour(ActionObjectController controller, BaseAction action, List<(int, bool)> seen)
        {
            _controller = controller;
            _action = action;
            _seen = seen;
        }

        /// <summary>
        /// Records the iteration and the fallback flag before asking for the action, so they are
        /// the values of the iteration that made the call. It ignores the flag and keeps asking,
        /// which is what drives the pass beyond the eleventh iteration.
        /// </summary>
        public override void ScheduleActionScript(BaseAction? previousAction, int layer)
        {
            _seen.Add((_controller.Iteration, _controller.ShouldFallbackToBreakCycle));
            _controller.StartSingleActionScript(ActionObject!, _action, false);
        }
    }
}

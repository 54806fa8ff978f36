/*
 * Drives whole state machines through a player and checks the layer logic: transitions,
 * cross-fades, pushed contexts, nested machines, looping, speeds and reset. Tests build a context
 * from states and transitions, where state 0 is the entry node and the listed states count from 1,
 * and a state names its transitions by their index in the context's array. A first update of 0
 * seconds enters the default state; later updates test transitions and then advance time. Results
 * are read from the player and from the fake back-end's layers.
 */
using System;
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Logging;
using Xunit;
using static Kinfolk.Tests.Animation.StateMachine.AsmFixture;

namespace Kinfolk.Tests.Animation.StateMachine;

[Collection(ClipCacheCollection.Name)]
public sealed class LayerControllerTests
{
    /// <summary>
    /// These are the first two parameters a test declares; lower indices are taken, as index 0
    /// reports the time the state has played.
    /// </summary>
    private const int Trigger = 2;
    private const int Flag = 3;

    private readonly AsmFixture _f = new();

    [Fact]
    public void The_first_update_enters_the_default_state_without_advancing_time()
    {
        var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 2f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root));
        player.Update(0f);
        Assert.Equal(1, player.GetActiveStateIndex(0));
        var clip = Assert.Single(animator.Layers);
        // Speed is 0 because the machine sets the clip's time itself in every update.
        Assert.Equal(("Idle", 1f, 0f, 0f), (clip.Name, clip.Weight, clip.Time, clip.Speed));
        player.Update(0.5f);
        // Half a second of a 2 second clip is 0.25, and parameter 0 reports the same figure.
        Assert.Equal(0.25f, clip.Time, 5);
        Assert.Equal(0.25f, player.GetFloatParameter(0), 5);
    }

    [Fact]
    public void The_first_listed_transition_wins_and_only_a_consumed_trigger_is_cleared()
    {
        var transitions = new[]
        {
            To(2, conditions: When(Trigger, ConditionMode.Equal, 1)),
            To(3, conditions: When(Trigger, ConditionMode.Equal, 1)),
        };
        var root = Context(1, transitions, _f.Play("Idle", 1f, StateFlags.Loop, 0, 1), _f.Play("Wave"), _f.Play("Jump"));
        var (player, _) = _f.Player(Machine(root, ParameterType.BoolTrigger, ParameterType.BoolTrigger));
        player.Update(0f);
        // No transition looks at this second trigger, so it has to survive the update in which it
        // was set.
        player.SetBoolTriggerParameter(Flag);
        player.Update(0.1f);
        Assert.Equal(1, player.GetActiveStateIndex(0));
        Assert.True(player.GetBoolParameter(Flag));

        // Both transitions now hold, and the winner is decided by their order in the state's index
        // list, 0 before 1.
        player.SetBoolTriggerParameter(Trigger);
        player.Update(0.1f);
        Assert.Equal(2, player.GetActiveStateIndex(0));
        Assert.False(player.GetBoolParameter(Trigger));
    }

    /// <summary>
    /// Both players share one machine object, so parameter values set through one must not be
    /// visible to the other. The update order is chosen to reveal a leak: the player whose trigger
    /// is not set always runs first and would either take the transition or clear the trigger.
    /// </summary>
    [Fact]
    public void Players_of_one_machine_test_and_clear_only_their_own_triggers()
    {
        var transitions = new[] { To(2, conditions: When(Trigger, ConditionMode.Equal, 1)) };
        var root = Context(1, transitions, _f.Play("Idle", 1f, StateFlags.Loop, 0), _f.Play("Wave", 1f, StateFlags.Loop));
        var asm = Machine(root, ParameterType.BoolTrigger, ParameterType.Int);
        var (a, _) = _f.Player(asm);
        var (b, _) = _f.Player(asm);
        a.Update(0f);
        b.Update(0f);

        b.SetBoolTriggerParameter(Trigger);
        a.Update(0.1f);
        b.Update(0.1f);
        Assert.Equal((1, 2), (a.GetActiveStateIndex(0), b.GetActiveStateIndex(0)));
        Assert.False(b.GetBoolParameter(Trigger));

        a.SetBoolTriggerParameter(Trigger);
        b.Update(0.1f);
        a.Update(0.1f);
        Assert.Equal(2, a.GetActiveStateIndex(0));
        Assert.False(a.GetBoolParameter(Trigger));
    }

    [Fact]
    public void Entry_node_transitions_are_tested_before_the_states_own()
    {
        var transitions = new[] { To(2, conditions: When(Flag, ConditionMode.Equal, 1)), To(3, conditions: When(Flag, ConditionMode.Equal, 1)) };
        var root = Context(1, transitions, _f.Play("Idle", 1f, StateFlags.Loop, 1), _f.Play("Any"), _f.Play("Own"));
        // The entry node gets transition 0 and Idle lists transition 1, with the same condition on
        // both, so ending in state 2 shows that the entry node's was tested first.
        root._states[0]._transitionIndices = new[] { 0 };
        var (player, _) = _f.Player(Machine(root, ParameterType.Int, ParameterType.Int));
        player.Update(0f);
        player.SetIntParameter(Flag, 1);
        player.Update(0.1f);
        Assert.Equal(2, player.GetActiveStateIndex(0));
    }

    /// <summary>
    /// Without a loop, a step of 0.1 from 0.75 covers 0.75 to 0.85, which contains 0.8 but not 0.9.
    /// With a loop, a step from 0.95 wraps to 0.05 and covers both ends, so 0.97 and 0.03 are
    /// crossed and 0.8 is not.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0.1f, 0.8f, true)]
    [InlineData(false, 0.75f, 0.1f, 0.9f, false)]
    [InlineData(true, 0.95f, 0.1f, 0.8f, false)]
    [InlineData(true, 0.95f, 0.1f, 0.97f, true)]
    [InlineData(true, 0.95f, 0.1f, 0.03f, true)]
    public void Exit_time_transitions_fire_only_in_the_frame_that_crosses_them(bool loop, float start, float step, float exitTime, bool fires)
    {
        var transitions = new[] { To(2, flags: TransitionFlags.DefaultMask | TransitionFlags.ExitTime) };
        transitions[0]._exitNormalizedTime = exitTime;
        var idle = _f.Play("Idle", 1f, loop ? StateFlags.Loop : StateFlags.None, 0);
        var root = Context(1, transitions, idle, _f.Play("Next"));
        var (player, _) = _f.Player(Machine(root));
        // The start has to be set before the first update, because entering the state is what
        // places its time there.
        idle._playRangeStart = start;
        player.Update(0f);
        Assert.Equal(1, player.GetActiveStateIndex(0));
        player.Update(step);
        Assert.Equal(1, player.GetActiveStateIndex(0));

        // The window is the time the previous frame advanced over; the next update tests it.
        player.Update(0.001f);
        Assert.Equal(fires ? 2 : 1, player.GetActiveStateIndex(0));
    }

    /// <summary>
    /// A second argument of 1 means that the fade still holds the layer in state 2, and 3 means
    /// that the layer has already moved on to state 3. The default flags hold it; the set with only
    /// Enabled and UpdateTime does not.
    /// </summary>
    [Theory]
    [InlineData(TransitionFlags.DefaultMask, 1)]
    [InlineData(TransitionFlags.Enabled | TransitionFlags.UpdateTime, 3)]
    public void An_atomic_cross_fade_holds_the_destinations_transitions_until_it_ends(TransitionFlags flags, int stateAfterQuarter)
    {
        var transitions = new[] { To(2, 0.5f, flags, When(Flag, ConditionMode.Equal, 1)), To(3, conditions: When(Flag, ConditionMode.Equal, 2)) };
        var root = Context(1, transitions, _f.Play("A", 1f, StateFlags.Loop, 0), _f.Play("B", 1f, StateFlags.Loop, 1), _f.Play("C", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root, ParameterType.Int, ParameterType.Int));
        player.Update(0f);
        player.SetIntParameter(Flag, 1);
        player.Update(0.1f);
        // The update that starts the fade already counts towards it: 0.1 + 0.15 = 0.25 of 0.5
        // seconds, hence equal weights.
        player.Update(0.15f);
        Assert.Equal(0.5f, animator.Layer("B").Weight, 4);
        Assert.Equal(0.5f, animator.Layer("A").Weight, 4);
        player.SetIntParameter(Flag, 2);
        // The fade stands at 0.35 of 0.5 seconds here, so it is still running when the second
        // condition becomes true.
        player.Update(0.1f);
        Assert.Equal(stateAfterQuarter == 1 ? 2 : 3, player.GetActiveStateIndex(0));

        // The fade ends in this frame's weights, after its transitions were tested.
        player.Update(0.2f);
        player.Update(0.01f);
        Assert.Equal(3, player.GetActiveStateIndex(0));
    }

    [Fact]
    public void A_fade_without_update_time_holds_the_destinations_time_and_drops_the_source_at_its_end()
    {
        var transitions = new[] { To(2, 0.5f, TransitionFlags.Enabled, When(Flag, ConditionMode.Equal, 1)) };
        var root = Context(1, transitions, _f.Play("A", 1f, StateFlags.Loop, 0), _f.Play("B", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root, ParameterType.Int, ParameterType.Int));
        player.Update(0f);
        player.SetIntParameter(Flag, 1);
        player.Update(0.1f);
        player.Update(0.3f);
        // After 0.4 of 0.5 seconds the fade is still running, so the destination waits at its
        // start and both clips are present.
        Assert.Equal(0f, animator.Layer("B").Time);
        Assert.Equal(2, animator.Layers.Count);
        // This step takes the fade past its end. The source is removed and the destination
        // advances by the whole 0.3 seconds, not just by the part left after the fade.
        player.Update(0.3f);
        Assert.Single(animator.Layers);
        Assert.Equal(0.3f, animator.Layer("B").Time, 4);
    }

    /// <summary>
    /// The two durations become a single fade: 0.2 followed by 0.3 gives 0.3, while 0.3 followed by
    /// 0.2 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 0.3f)]
    [InlineData(0.3f, 0.2f, 0.5f)]
    public void A_chain_through_a_switch_state_fades_once_from_the_first_clips(float first, float second, float fade)
    {
        var transitions = new[] { To(2, first, conditions: When(Flag, ConditionMode.Equal, 1)), To(3, second) };
        // The switch state has no clips, and its way out has no condition, so the layer passes
        // through it to state 3 within one update.
        var root = Context(1, transitions, _f.Play("A", 1f, StateFlags.Loop, 0), new State { _name = "S", _flags = StateFlags.Switch, _transitionIndices = new[] { 1 } }, _f.Play("B", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root, ParameterType.Int, ParameterType.Int));
        player.Update(0f);
        player.SetIntParameter(Flag, 1);
        player.Update(0.1f);
        Assert.Equal(3, player.GetActiveStateIndex(0));
        Assert.Equal(1f / fade, player.LayerStates[0]._transitionSpeed, 3);
        // The first update already used 0.1 seconds of the fade, so this step brings it exactly to
        // the middle: 0.05 more for a fade of 0.3 and 0.15 more for one of 0.5.
        player.Update((fade / 2f) - 0.1f);
        Assert.Equal(0.5f, animator.Layer("A").Weight, 3);
        Assert.Equal(0.5f, animator.Layer("B").Weight, 3);
    }

    [Fact]
    public void Ten_transitions_in_one_update_raise_the_infinite_loop_error()
    {
        // Both transitions are unconditional and lead to each other, so the layer can never
        // settle. The limit turns an endless loop into an exception that names the layer and a
        // state.
        var root = Context(1, new[] { To(2), To(1) }, _f.Play("A", 1f, StateFlags.None, 0), _f.Play("B", 1f, StateFlags.None, 1));
        var (player, _) = _f.Player(Machine(root));
        var e = Assert.Throws<InvalidOperationException>(() => player.Update(0f));
        Assert.Equal("Infinite loop on [Layer: Base - B]!", e.Message);
    }

    [Fact]
    public void A_pushed_context_enters_its_default_state_and_its_pop_leaves_through_the_exit_state()
    {
        var changes = new List<string>();
        var sit = new Context
        {
            _name = "Sit",
            _defaultStateIndex = 1,
            _exitStateIndex = 3,
            _transitions = new[] { To(2) },
            _states = new[] { new State { _name = "Entry" }, new State { _name = "SitEntry", _transitionIndices = new[] { 0 } }, _f.Play("SitLoop", 1f, StateFlags.Loop), new State { _name = "Exit", _isExitState = true } },
        };
        var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root));
        // A missing previous state is written as an empty name, so the push is recorded as
        // ">SitEntry". Entering the root context in the first update adds no entry, even though
        // the handler is already attached.
        player.GetCallbacks().OnContextChanged += (_, from, to) => changes.Add(from?._name + ">" + to?._name);
        player.Update(0f);
        // The push is only a request; the next update carries it out. In that update SitEntry's
        // unconditional transition is also taken, which is why state 2 is active right after it.
        player.PushContext(0, sit);
        player.Update(0.1f);
        Assert.Same(sit, player.GetCurrentContext(0));
        Assert.Equal(2, player.GetActiveStateIndex(0));
        Assert.NotNull(animator.Layer("SitLoop"));

        player.PopContext(0, sit);
        player.Update(0.1f);
        Assert.Same(root, player.GetCurrentContext(0));
        Assert.Equal(new[] { ">SitEntry", "SitLoop>Exit" }, changes);
        // The root context is not kept on the stack, so an empty stack means that the layer is
        // back at its root.
        Assert.Empty(player.LayerStates[0]._contextStack);
    }

    /// <summary>
    /// Runs the same script with the frame caches on and off and expects the same trace, so a layer
    /// that has been idling must still notice a new context, a new state or a changed parameter.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_that_waited_where_nothing_can_fire_tests_the_next_context_and_state_and_drops_requests_on_reset(bool caches)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            // The root's entry node, its Idle and Sit's Down have no transitions; Sit's entry node and its Stand have.
            var sit = new Context
            {
                _name = "Sit",
                _defaultStateIndex = 1,
                _exitStateIndex = 4,
                _transitions = new[] { To(2, conditions: When(Flag, ConditionMode.Equal, 1)), To(3, conditions: When(Flag, ConditionMode.Equal, 2)) },
                _states = new[]
                {
                    new State { _name = "Entry", _transitionIndices = new[] { 0 } },
                    _f.Play("Down", 1f, StateFlags.Loop),
                    _f.Play("Stand", 1f, StateFlags.Loop, 1),
                    _f.Play("Up", 1f, StateFlags.Loop),
                    new State { _name = "Exit", _isExitState = true },
                },
            };
            var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 1f, StateFlags.Loop));
            root._name = "Root";
            var (player, _) = _f.Player(Machine(root, ParameterType.Int, ParameterType.Int));
            var trace = new List<string>();
            // Runs a number of updates of 0.1 seconds and then notes the context and state, so
            // each trace entry shows where the layer stood at the end of a phase.
            void Step(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    player.Update(0.1f);
                }

                trace.Add(player.GetCurrentContext(0)!._name + " [" + player.LayerStates[0]._currentState!._name + "]");
            }

            player.Update(0f);
            Step(5);
            player.PushContext(0, sit);
            // The reset comes before the update that would have carried out the push, so the
            // request is lost and the next entry still shows the root.
            player.Reset();
            Step(3);
            player.PushContext(0, sit);
            Step(5);
            // Down has no transitions of its own, so only the one on Sit's entry node can lead to
            // Stand. The next value, 2, fits only the transition that Stand itself lists.
            player.SetIntParameter(Flag, 1);
            Step(1);
            player.SetIntParameter(Flag, 2);
            Step(1);
            player.SetIntParameter(Flag, 0);
            Step(3);
            player.PopContext(0, sit);
            Step(2);

            // Left by its exit state, a pushed context returns to the layer's own node.
            Assert.Equal(new[] { "Root [Idle]", "Root [Idle]", "Sit [Down]", "Sit [Stand]", "Sit [Up]", "Sit [Up]", "Root []" }, trace);
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// The context has four states, 0 to 3, so -1 lies below the range and 4 is the first index
    /// past its end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Popping_a_context_whose_exit_state_is_out_of_range_keeps_it_playing_with_one_warning(int exitStateIndex)
    {
        var sit = new Context
        {
            _name = "Sit",
            _defaultStateIndex = 1,
            _exitStateIndex = exitStateIndex,
            _transitions = new[] { To(2) },
            _states = new[] { new State { _name = "Entry" }, new State { _name = "SitEntry", _transitionIndices = new[] { 0 } }, _f.Play("SitLoop", 1f, StateFlags.Loop), new State { _name = "Exit", _isExitState = true } },
        };
        var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root));
        var warnings = new List<string>();
        LogMessageHandler handler = (m, _, k) =>
        {
            // Other tests may log at the same time: only this layer's lines count.
            if (k == LogKind.Warning && m.StartsWith("Layer: Base: context Sit", StringComparison.Ordinal))
            {
                warnings.Add(m);
            }
        };
        // The log event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion or update throws.
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            player.Update(0f);
            player.PushContext(0, sit);
            player.Update(0.1f);
            player.PopContext(0, sit);
            player.Update(0.1f);
            // One more update after the skipped pop shows that the request is not kept and the
            // warning is not repeated.
            player.Update(0.1f);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        Assert.Same(sit, player.GetCurrentContext(0));
        Assert.Equal(2, player.GetActiveStateIndex(0));
        // Full weight shows that the refused pop did not start a fade either.
        Assert.Equal(1f, animator.Layer("SitLoop").Weight, 3);
        Assert.Equal("Layer: Base: context Sit has no exit state " + exitStateIndex + "; its pop is skipped.", Assert.Single(warnings));
    }

    [Fact]
    public void Sub_state_machines_return_to_their_node_and_only_real_transitions_clear_triggers()
    {
        // Inner leaves through state 2, its exit state, when Flag is 1. The node that holds it
        // leaves for state 3 on the same value, so one parameter can carry the layer out of both.
        var inner = new Context
        {
            _name = "Inner",
            _defaultStateIndex = 1,
            _transitions = new[] { To(2, conditions: When(Flag, ConditionMode.Equal, 1)) },
            _states = new[] { new State { _name = "Entry" }, _f.Play("Inside", 1f, StateFlags.Loop, 0), new State { _name = "Out", _isExitState = true } },
        };
        var transitions = new[] { To(2, conditions: When(Trigger, ConditionMode.Equal, 1)), To(3, conditions: When(Flag, ConditionMode.Equal, 1)) };
        var node = new State { _name = "Node", _subStateMachine = inner, _transitionIndices = new[] { 1 } };
        var root = Context(1, transitions, _f.Play("Idle", 1f, StateFlags.Loop, 0), node, _f.Play("After", 1f, StateFlags.Loop));
        var (player, _) = _f.Player(Machine(root, ParameterType.BoolTrigger, ParameterType.Int));
        player.Update(0f);
        player.SetBoolTriggerParameter(Trigger);
        player.Update(0.1f);
        Assert.Same(inner, player.GetCurrentContext(0));
        // Stepping into a node that holds a nested machine is not yet a real transition, so the
        // trigger that led there stays set.
        Assert.True(player.GetBoolParameter(Trigger));

        player.SetIntParameter(Flag, 1);
        // One update leaves Inside for the exit state, returns to the node in the root and takes
        // the node's own transition to state 3.
        player.Update(0.1f);
        Assert.Same(root, player.GetCurrentContext(0));
        Assert.Equal(3, player.GetActiveStateIndex(0));
    }

    /// <summary>
    /// The loop range from 0.2 to 0.8 is 0.6 long, so 0.75 + 0.1 = 0.85 wraps to 0.25 with one loop
    /// counted. Without the loop flag, the same step stops at the play range's end, 0.8, and no
    /// loop is counted.
    /// </summary>
    [Theory]
    [InlineData(StateFlags.Loop, 0.75f, 0.1f, 0.25f, 1)]
    [InlineData(StateFlags.None, 0.75f, 0.1f, 0.8f, 0)]
    public void Loops_wrap_inside_their_range_and_other_states_hold_at_the_play_range_end(StateFlags flags, float start, float step, float expected, int loops)
    {
        var state = _f.Play("A", 1f, flags);
        state._loopRangeStart = 0.2f;
        state._loopRangeEnd = 0.8f;
        state._playRangeEnd = 0.8f;
        state._playRangeStart = start;
        var (player, animator) = _f.Player(Machine(Context(1, Array.Empty<Transition>(), state)));
        player.Update(0f);
        player.Update(step);
        Assert.Equal(expected, player.LayerStates[0].GetNormalizedTime(), 4);
        Assert.Equal(loops, player.LayerStates[0]._loopCount);
        // Parameter 0 adds finished loops to the time within the loop, so the looping case reads
        // 1.25.
        Assert.Equal(expected + loops, player.GetFloatParameter(0), 4);
        Assert.Equal(expected, animator.Layer("A").Time, 4);
    }

    [Fact]
    public void A_restarting_loop_picks_its_clip_again_and_keeps_the_time_in_seconds()
    {
        var state = new State
        {
            _name = "Idle",
            _flags = StateFlags.Loop | StateFlags.RestartLoopOnEnd,
            _animationRandomMode = RandomMode.Shuffle,
            _blendTreePoints = new[] { new BlendTreePoint { _sets = new[] { new SetClips { _clips = new[] { _f.Clip("Short", 1f), _f.Clip("Long", 2f) } } } } },
        };
        var (player, animator) = _f.Player(Machine(Context(1, Array.Empty<Transition>(), state)));
        player.Update(0f);
        string first = Assert.Single(animator.Layers).Name;
        // Which clip comes first is left to the shuffle, so the step is scaled to its length and
        // passes its end by a tenth.
        float length = first == "Short" ? 1f : 2f;
        player.Update(length * 1.1f);
        var second = Assert.Single(animator.Layers);
        Assert.NotEqual(first, second.Name);
        // The overshoot is carried over in seconds and then measured against the new clip. Going
        // from Short to Long, 0.1 seconds of 2 is 0.05; from Long to Short, 0.2 seconds of 1 is
        // 0.2.
        Assert.Equal(length * 0.1f / second.GetLength(), player.LayerStates[0].GetNormalizedTime(), 4);
    }

    [Fact]
    public void Speeds_scale_time_per_layer_and_globally()
    {
        var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root));
        player.Update(0f);
        // A layer speed of 0 freezes the state, so the 0.3 seconds below leave no trace in its
        // time.
        player.SetSpeedPerLayer(0f, 0);
        player.Update(0.3f);
        Assert.Equal(0f, animator.Layer("Idle").Time);
        player.SetSpeedPerLayer(1f, 0);
        // With the layer back at 1, the global speed halves the 0.4 seconds to 0.2, which is also
        // the clip fraction because the clip lasts 1 second.
        player.SetGlobalSpeed(0.5f);
        player.Update(0.4f);
        Assert.Equal(0.2f, animator.Layer("Idle").Time, 4);
    }

    [Fact]
    public void Reset_drops_every_clip_and_the_next_update_starts_again_at_the_root()
    {
        var sit = new Context { _name = "Sit", _defaultStateIndex = 1, _states = new[] { new State { _name = "Entry" }, _f.Play("SitLoop", 1f, StateFlags.Loop) }, _transitions = Array.Empty<Transition>() };
        var root = Context(1, Array.Empty<Transition>(), _f.Play("Idle", 1f, StateFlags.Loop));
        var (player, animator) = _f.Player(Machine(root));
        player.Update(0f);
        player.PushContext(0, sit);
        player.Update(0.1f);
        player.Reset();
        Assert.Empty(animator.Layers);
        // After a reset no state is active, which the player reports as -1 until the next update
        // enters the root's default state.
        Assert.Equal(-1, player.GetActiveStateIndex(0));
        player.Update(0f);
        Assert.Equal("Idle", Assert.Single(animator.Layers).Name);
        // As many clips are cached as were ever loaded, so the reset released its clips without
        // evicting them and Idle was entered again without a second load.
        Assert.Equal(_f.Loaded.Count, _f.Manager.CachedCount);
    }
}

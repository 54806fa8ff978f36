/*
 * These tests drive a character animation controller by hand, one update at a time, with small
 * timed contexts in place of real animation. Pushes and pops are requests that take effect at a
 * following update, so most tests push, update and then look at the current context, the callbacks
 * or the player's parameters. The last test follows the controller's extension list through edits,
 * using small extensions that write their names to a shared log. Helpers at the end create an
 * equipped controller and step it.
 */
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation;

public sealed class CharacterAnimationControllerTests
{
    [Fact]
    public void A_pushed_context_finishes_once_on_its_machine_event_and_a_popped_one_leaves_at_the_next_update()
    {
        using var rt = HeadlessRuntime.Simulated();
        var controller = Controller();
        var finished = new List<ActionObject?>();
        int phases = 0;
        void OnFinish(ActionObject? o) => finished.Add(o);
        controller.RegisterOnPhaseFinish(_ => phases++);
        var sit = TestAnimation.Timed("Sit", 1.0f);

        controller.PushContextAndRegisterOnFinish(sit, OnFinish);
        Assert.True(controller.ContextSwitched);
        // A tiny step is enough to make the pushed context current while using up almost none of
        // its one second.
        controller.OnUpdate(1e-6f);
        Assert.Same(sit, controller.GetCurrentContext(0));
        // Two half-second steps reach the end of the phase, yet the finish is reported only by the
        // update after them.
        Step(controller, 0.5f, 2);
        Assert.Empty(finished);
        controller.OnUpdate(0.5f);
        Assert.Single(finished);
        // Three more steps bring a second phase end, which the phase callback counts, while the
        // finish callback stays at one call.
        Step(controller, 0.5f, 3);
        Assert.Single(finished);
        Assert.Equal(2, phases);

        controller.PopContextAndUnregisterOnFinish(sit, OnFinish);
        // Popping does not change the current context by itself; the next update does.
        Assert.Same(sit, controller.GetCurrentContext(0));
        controller.OnUpdate(0.1f);
        Assert.NotSame(sit, controller.GetCurrentContext(0));
        Assert.Equal(0, controller.ContextDepth);
    }

    [Fact]
    public void A_finish_from_a_context_other_than_the_last_pushed_one_is_ignored()
    {
        using var rt = HeadlessRuntime.Simulated();
        var controller = Controller();
        int finished = 0;
        var walk = TestAnimation.Timed("Walk", 0.5f);
        controller.PushContextAndRegisterOnFinish(walk, _ => finished++);

        // Pushed last but queued on layer 1: layer 0 still plays the walk, whose phase ends do not count.
        controller.PushContext(TestAnimation.Timed("Wave", 0f, 1), 1);
        // Four half-second steps cover 2 seconds of a walk whose phase lasts 0.5, so phase ends do
        // occur and are passed over.
        Step(controller, 0.5f, 4);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Parameters_are_stored_in_their_numbered_slots()
    {
        using var rt = HeadlessRuntime.Simulated();
        var controller = Controller();
        var player = controller.Player!;
        // Each setter gets a different value, so two setters writing to each other's slots would
        // be noticed. The slot numbers are the contract with the animation data: trigger 1, for
        // example, lives in integer slot 9.
        controller.SetSelection1(3);
        controller.SetTrigger1(5);
        controller.SetSpeed(1.5f);
        controller.SetBlendX(0.25f);
        controller.SetBlendY(0.75f);
        controller.SetCondition1(true);
        controller.SetIntroTrigger(4);
        controller.SetTrigger3(6);
        Assert.Equal(3, player.GetIntParameter(6));
        Assert.Equal(5, player.GetIntParameter(9));
        Assert.Equal(1.5f, player.GetFloatParameter(13));
        Assert.Equal(0.25f, player.GetFloatParameter(5));
        Assert.Equal(0.75f, player.GetFloatParameter(11));
        Assert.True(player.GetBoolParameter(12));
        Assert.Equal(4, player.GetIntParameter(14));
        Assert.Equal(6, player.GetIntParameter(15));
        // Resetting writes 0 to the slot, and entering the context selection then sets the same
        // trigger to 2.
        controller.ResetTrigger1();
        Assert.Equal(0, player.GetIntParameter(9));
        controller.TriggerEnterContextSelection();
        Assert.Equal(2, controller.GetTrigger1());
    }

    [Fact]
    public void A_pending_target_animator_joins_the_next_push_of_the_frame_or_is_dropped_at_the_next_update()
    {
        using var rt = HeadlessRuntime.Simulated();
        var controller = Controller();
        var prop = new SceneObject("Prop").AddComponent<SkeletalSkeletonAnimator>();
        // Taken before anything is pushed, as the baseline for showing that the dropped animator
        // never joined.
        int targets = controller.Player!._targetSkeletonAnimators.Count;

        controller.PushTargetSkeletonAnimator(prop, 1);
        // The update between the two pushes ends the pending animator's chance, so the context
        // pushed afterwards goes without it.
        controller.OnUpdate(0.1f);
        controller.PushContext(TestAnimation.Timed("Eat", 1f), 0);
        Assert.Equal(targets, controller.Player._targetSkeletonAnimators.Count);

        // With no update in between, the context push picks up the pending animator, appends it
        // with its set index 1 and clears the pending flag.
        controller.PushTargetSkeletonAnimator(prop, 1);
        controller.PushContext(TestAnimation.Timed("Eat", 1f), 0);
        Assert.Same(prop, controller.Player._targetSkeletonAnimators[^1]);
        Assert.Equal(1, controller.Player._activeAnimationSetIndices[^1]);
        Assert.False(controller.HasPendingTargetSkeletonAnimator);
    }

    /// <summary>
    /// An attribute set passes when the mask contains all its bits. Mask 6 is binary 110: it
    /// contains 2 (010) and 6 itself but not 1 (001). Zero asks for no bits and so passes even with
    /// an empty mask.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(6, 2, true)]
    [InlineData(6, 6, true)]
    [InlineData(6, 1, false)]
    [InlineData(0, 1, false)]
    public void Attributes_are_set_when_every_bit_is_in_the_current_state_mask(int mask, int attributes, bool expected)
    {
        using var rt = HeadlessRuntime.Simulated();
        var controller = Controller();
        var context = TestAnimation.Timed("Sit", 0f);
        // The mask is written before the push, on the state that the context is in after the first
        // small update.
        context._states[2]._attrbuteMask = mask;
        controller.PushContext(context, 0);
        controller.OnUpdate(1e-6f);
        Assert.Equal(expected, controller.AreAttributesSet(attributes, 0));
    }

    /// <summary>
    /// Runs the same edits with the frame caches on and off, since both must give the same order.
    /// The edits include ones that keep the list's length and one that swaps the list object, so a
    /// kept list checked only by count or only by reference would go stale.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_extensions_step_in_list_order_as_the_list_changes_with_the_kept_lists_on_and_off(bool caches)
    {
        // The switch is static and outlives this test, so its old value is put back in the finally
        // block even when an assertion throws.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            var controller = Controller();
            var log = new List<string>();
            var a = Stepping("a", log);
            var b = Stepping("b", log);
            var quiet = new SceneObject("quiet").AddComponent<QuietExtension>();
            var list = controller._animationExtensions;
            // Empties the list so that only the extensions added by this test can write to the
            // log.
            list.Clear();
            var late = new SceneObject("late").AddComponent<LateSteppingExtension>();
            late.Log = log;
            list.AddRange(new AnimationExtension[] { a, quiet, b, late });
            // The names before the bar come from the update and those after it from the late
            // update. The quiet extension appears in neither, and the late one only after the bar.
            Frame(controller, log, "a b | a b late");
            // Replaces an entry in place: the count stays at four, but b must stop stepping and c
            // must take its position.
            list[2] = Stepping("c", log);
            Frame(controller, log, "a c | a c late");
            list.Insert(1, b);
            Frame(controller, log, "a b c | a b c late");
            // Removing the first entry and adding it at the end leaves the count at five with a
            // new order, so a now steps last, even after the late extension.
            list.RemoveAt(0);
            list.Add(a);
            Frame(controller, log, "b c a | b c late a");
            list.Clear();
            Frame(controller, log, "|");
            // A whole new list object is assigned here, with the late extension ahead of b, which
            // shows in the late half as "late b".
            controller._animationExtensions = new List<AnimationExtension> { late, b };
            Frame(controller, log, "b | late b");
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// Runs one update and one late update on an emptied log with a bar between them, then compares
    /// the joined names. With no extensions the result is the bar alone.
    /// </summary>
    private static void Frame(CharacterAnimationController controller, List<string> log, string expected)
    {
        log.Clear();
        controller.OnUpdate(0.1f);
        log.Add("|");
        controller.OnLateUpdate(0.1f);
        Assert.Equal(expected, string.Join(" ", log));
    }

    /// <summary>
    /// Every extension gets a scene object of its own and writes to the log passed in, so the order
    /// of entries across extensions is the order of their steps.
    /// </summary>
    private static SteppingExtension Stepping(string name, List<string> log)
    {
        var extension = new SceneObject(name).AddComponent<SteppingExtension>();
        extension.Name = name;
        extension.Log = log;
        return extension;
    }

    private sealed class SteppingExtension : AnimationExtension
    {
        public string Name = string.Empty;
        public List<string> Log = new();

        public override void OnUpdate(float deltaTime) => Log.Add(Name);

        public override void OnLateUpdate(float deltaTime) => Log.Add(Name);

        protected override void OnEnabledChanged(bool enabled)
        {
        }
    }

    /// <summary>
    /// Overrides only the late step, so it shows whether the two steps keep separate orders.
    /// </summary>
    private sealed class LateSteppingExtension : AnimationExtension
    {
        public List<string> Log = new();

        public override void OnLateUpdate(float deltaTime) => Log.Add("late");

        protected override void OnEnabledChanged(bool enabled)
        {
        }
    }

    /// <summary>
    /// Overrides neither step, and sits between others in the list to show that it does not disturb
    /// their order.
    /// </summary>
    private sealed class QuietExtension : AnimationExtension
    {
        protected override void OnEnabledChanged(bool enabled)
        {
        }
    }

    /// <summary>
    /// Runs one update of zero length after equipping, so each test starts from a controller that
    /// has been updated once without any time passing.
    /// </summary>
    private static CharacterAnimationController Controller()
    {
        var controller = TestAnimation.Equip(new SceneObject("Rufo").AddComponent<CharacterAnimationController>());
        controller.OnUpdate(0f);
        return controller;
    }

    /// <summary>
    /// Makes separate updates rather than one long one, because contexts switch and phase ends are
    /// reported per update.
    /// </summary>
    private static void Step(CharacterAnimationController controller, float dt, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            controller.OnUpdate(dt);
        }
    }
}

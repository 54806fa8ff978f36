/*
 * Checks how an animator reacts to triggers and stores its parameters. A small state machine with
 * the states Idle, Walk and Squish is built beside a clip player whose clips bear the names of the
 * states they play for. Setting a trigger moves the machine within the call, so no test steps a
 * frame. A trigger that finds a transition is used up, and one that finds none stays set until a
 * later state takes it or it is reset.
 */
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class AnimatorParameterTests
{
    /// <summary>
    /// Parameters are addressed by the hash of their name; the tests mix hashes and plain names to
    /// show that both reach the same trigger.
    /// </summary>
    private static readonly int Walk = Animator.StringToHash("Walk");
    private static readonly int Squish = Animator.StringToHash("Squish");
    private static readonly int Wake = Animator.StringToHash("Wake");

    // Walk and Squish from any state, Wake only from Squish.
    private static Animator Bug(out ClipPlayer player)
    {
        var model = new SceneObject("Model");
        player = model.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Walk", 1f), "Walk");
        player.AddClip(new AnimationClip("Squish", 1f), "Squish");
        var animator = model.AddComponent<Animator>();
        // No clip is called Idle, so the default state has nothing to play.
        animator._defaultState = "Idle";
        animator._transitions =
        [
            new AnimatorTransition { _trigger = "Walk", _to = "Walk" },
            new AnimatorTransition { _trigger = "Squish", _to = "Squish" },
            new AnimatorTransition { _trigger = "Wake", _from = "Squish", _to = "Idle" },
        ];
        return animator;
    }

    [Fact]
    public void A_trigger_moves_the_animator_into_its_state_and_plays_that_clip_in_place_of_the_last()
    {
        using var rt = HeadlessRuntime.Simulated();
        var animator = Bug(out var player);
        var entered = new System.Collections.Generic.List<string>();
        // Subscribed while the animator rests in Idle, so the list holds the two triggered states
        // and no entry for the default one.
        animator.StateEntered += (_, state) => entered.Add(state);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger(Walk);
        // Walk is moved to its middle, which makes it plain that Squish below starts from its own
        // time 0.
        player.GetState("Walk")!.Time = 0.5f;
        animator.SetTrigger("Squish");

        Assert.Equal("Squish", animator.CurrentStateName);
        Assert.Equal(Squish, animator.CurrentStateHash);
        Assert.Equal(new[] { "Walk", "Squish" }, entered);
        Assert.False(player.GetState("Walk")!.Enabled);
        Assert.True(player.GetState("Squish")!.Enabled);
        Assert.Equal(0f, player.GetState("Squish")!.Time);
        // Both triggers were consumed by the moves they caused, so neither can fire a second time.
        Assert.False(animator.IsTriggerSet(Walk));
        Assert.False(animator.IsTriggerSet(Squish));
    }

    [Fact]
    public void A_trigger_with_no_move_from_the_current_state_waits_until_one_takes_it_or_it_is_reset()
    {
        using var rt = HeadlessRuntime.Simulated();
        var animator = Bug(out _);

        // From Idle no transition answers to Wake, so the state stays and the trigger remains set.
        animator.SetTrigger(Wake);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet(Wake));

        // Squished, the waiting trigger takes the state's own move at once.
        animator.SetTrigger(Squish);
        // Idle here means two moves in one call: Squish was entered, then the waiting Wake led
        // back. The next check, that Wake is used up, tells this apart from no move at all.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet(Wake));

        // A waiting trigger that is reset is not taken later.
        animator.SetTrigger(Wake);
        animator.ResetTrigger(Wake);
        animator.SetTrigger(Squish);
        // With Wake reset nothing leads out of Squish, so the same trigger that ended in Idle
        // before now ends here.
        Assert.Equal("Squish", animator.CurrentStateName);
    }

    [Fact]
    public void Numbers_and_switches_keep_what_was_set_under_their_names_hash()
    {
        using var rt = HeadlessRuntime.Simulated();
        // Neither clips nor transitions are needed for stored values.
        var animator = new SceneObject("Model").AddComponent<Animator>();
        int speed = Animator.StringToHash("Speed");
        int count = Animator.StringToHash("Count");
        int grounded = Animator.StringToHash("Grounded");

        animator.SetFloat(speed, 1.5f);
        animator.SetInteger(count, 3);
        animator.SetBool(grounded, true);

        Assert.Equal(Animator.StringToHash("Speed"), speed);
        Assert.NotEqual(speed, count);
        Assert.Equal(1.5f, animator.GetFloat(speed));
        Assert.Equal(3, animator.GetInteger(count));
        Assert.True(animator.GetBool(grounded));
        // Reading a switch that was never set gives false and does not throw.
        Assert.False(animator.GetBool(Animator.StringToHash("Never")));
    }
}

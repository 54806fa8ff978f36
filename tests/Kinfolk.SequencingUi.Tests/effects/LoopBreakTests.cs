/*
 * Checks how AnimationLoopBreakTrigger counts loop restarts and runs its strategy when the drawn
 * count is reached. The tests call OnLoopRestart directly and give the trigger a callback that
 * increments a counter, so breaks can be counted without playing an animation. Most of them pass
 * equal minimum and maximum counts, which makes the random draw certain.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Effects;

public sealed class LoopBreakTests
{
    [Theory]
    [InlineData(2, 2, 10, 5)]
    [InlineData(1, 1, 4, 4)]
    [InlineData(0, 0, 3, 3)] // a count of 0 breaks on the next restart, as 1 does
    public void The_loop_breaks_after_the_drawn_number_of_counted_restarts(int min, int max, int restarts, int breaks)
    {
        using var fx = new EffectsFixture();
        var obj = new SceneObject("Walker").AddComponent<ActionObject>();
        int broken = 0;
        // Since min equals max, the draw has one possible result: with 2 and 2, ten restarts give
        // 10 / 2 = 5 breaks.
        var trigger = new AnimationLoopBreakTrigger(min, max, null, null, new SimpleCallbackStrategy((_, _) => broken++));

        for (int i = 0; i < restarts; i++)
        {
            trigger.OnLoopRestart(obj);
        }

        Assert.Equal(breaks, broken);
        // Two more restarts would be enough for another break in each of the cases, so an
        // unchanged count shows that the disabled trigger does nothing.
        trigger._enabled = false;
        trigger.OnLoopRestart(obj);
        trigger.OnLoopRestart(obj);
        Assert.Equal(breaks, broken);
    }

    [Fact]
    public void A_reused_trigger_counts_and_breaks_with_its_new_owners_settings_only()
    {
        using var fx = new EffectsFixture();
        var obj = new SceneObject("Walker").AddComponent<ActionObject>();
        int before = 0;
        int after = 0;
        var trigger = new AnimationLoopBreakTrigger(5, 5, null, null, new SimpleCallbackStrategy((_, _) => before++));

        // Four restarts at a count of 2 give two breaks. With the old count of 5 there would be
        // none, and with the old strategy they would land in before.
        trigger.Reuse(2, 2, null, null, new SimpleCallbackStrategy((_, _) => after++));
        for (int i = 0; i < 4; i++)
        {
            trigger.OnLoopRestart(obj);
        }

        Assert.Equal((0, 2), (before, after));
        Assert.Equal((2, 2), (trigger.MinLoopCycles, trigger.MaxLoopCycles));
        Assert.Throws<ArgumentOutOfRangeException>(() => trigger.Reuse(3, 2, null, null, new SimpleCallbackStrategy((_, _) => { })));
    }

    [Fact]
    public void A_restart_the_predicate_refuses_does_not_count()
    {
        using var fx = new EffectsFixture();
        var obj = new SceneObject("Walker").AddComponent<ActionObject>();
        int broken = 0;
        bool counts = false;
        // The predicate reads the captured variable at each call, so changing counts below changes
        // its answer for the same trigger.
        var trigger = new AnimationLoopBreakTrigger(1, 1, null, (_, _) => counts, new SimpleCallbackStrategy((_, _) => broken++));
        trigger.OnLoopRestart(obj);
        Assert.Equal(0, broken);
        counts = true;
        trigger.OnLoopRestart(obj);
        Assert.Equal(1, broken);
    }

    [Fact]
    public void Draws_cover_both_ends_of_the_range_on_the_seeded_source()
    {
        using var fx = new EffectsFixture();
        var seen = new HashSet<int>();
        // An upper bound treated as exclusive would never yield 4, and the sets would differ
        // however many draws were made.
        for (int i = 0; i < 200; i++)
        {
            seen.Add(AnimationLoopBreakTrigger.RandomRangeInclusive(2, 4));
        }

        Assert.Equal(new HashSet<int> { 2, 3, 4 }, seen);
    }

    [Fact]
    public void Bad_counts_and_parameter_numbers_are_refused_with_the_field_named()
    {
        using var fx = new EffectsFixture();
        var strategy = new SimpleCallbackStrategy((_, _) => { });
        Assert.Equal("resetLoopsStrategy", Assert.Throws<ArgumentNullException>(() => new AnimationLoopBreakTrigger(1, 2, null, null, null!)).ParamName);
        // The reported parameter name is that of the field, not of the constructor argument. A
        // maximum below the minimum is blamed on the maximum, as 3 and 2 show on the next line.
        Assert.Equal("_minLoopCyclesToTriggerAction", Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationLoopBreakTrigger(-1, 2, null, null, strategy)).ParamName);
        Assert.Equal("_maxLoopCyclesToTriggerAction", Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationLoopBreakTrigger(3, 2, null, null, strategy)).ParamName);
        Assert.Equal("SelectionParameterNum", Assert.Throws<ArgumentOutOfRangeException>(() => new RandomSelectionParameterStrategy(4, 1)).ParamName);
        var zero = new CharacterIdOffsetStrategy(0, 1); // refused only when used
        Assert.Throws<ArgumentOutOfRangeException>(() => zero.SetSelection(null, 1));
    }
}

/*
 * Checks the static tween driver: cycles, delays, early endings, time scaling and allocations.
 * Tests start tweens through Tweens, step the runtime by eighths of a second and compare the
 * reported values, while the allocation test calls Advance directly. The first step of a fresh
 * runtime adds no time, so n steps from the start give (n - 1) / 8 seconds. Running tweens and the
 * default ease are static, so each test begins and ends with a reset.
 */
using System;
using System.Collections.Generic;
using Corvane.Tweening;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Tween;

public sealed class TweensTests : IDisposable
{
    // An exact binary step keeps the sampled times exact.
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.125);

    public TweensTests() => Tweens.ResetForBoot();

    public void Dispose()
    {
        Tweens.ResetForBoot();
        // The switch is static and one theory case turns it off, so it is restored for later
        // tests.
        FrameCaches.Enabled = true;
        _rt.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tweens_started_after_every_tween_ended_run_alike_with_the_caches_on_and_off(bool caches)
    {
        FrameCaches.Enabled = caches;
        var values = new List<float>();
        Tweens.Float(0.25f, values.Add, EaseType.Linear);
        _rt.Step(10);
        Assert.Equal(0, Tweens.RunningCount);

        // Started between frames, and from the last callback of another tween, after the driver had nothing to do.
        Tweens.DelayedCall(0.25f, () => Tweens.Float(0.25f, values.Add, EaseType.Linear));
        _rt.Step(10);

        // The first tween reports 0 because the runtime's first step adds no time. The nested one
        // is first reported a full step after it starts, 0.125 / 0.25 = 0.5, so it has no leading
        // 0.
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.5f, 1f }, values);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Theory]
    [InlineData(CycleMode.Restart, 0.5625f, 0.0625f, 1f)]
    [InlineData(CycleMode.Yoyo, 0.5625f, 0.5625f, 0f)]
    [InlineData(CycleMode.Rewind, 0.5625f, 0.9375f, 0f)]
    [InlineData(CycleMode.Incremental, 0.5625f, 1.0625f, 2f)]
    public void Cycles_restart_mirror_or_continue_and_end_on_the_last_cycles_end(CycleMode mode, float atThreeQuarters, float atOneAndAQuarter, float end)
    {
        var values = new List<float>();
        int completed = 0;
        var tween = Tweens.Float(1f, values.Add, EaseType.InQuad, cycles: 2, cycleMode: mode);
        tween.OnComplete = () => completed++;

        // The first frame reports the start; each later frame is an eighth of a second further on.
        _rt.Step(7);
        // Seven steps are 0.75 s, and 0.75 squared is 0.5625 in each mode.
        Assert.Equal(atThreeQuarters, tween.Value, 5);
        _rt.Step(4);
        // At 1.25 s the second cycle is a quarter through. Restart gives 0.25² = 0.0625, Yoyo
        // eases the mirrored time to 0.75² = 0.5625, Rewind mirrors the eased value to 1 - 0.0625,
        // and Incremental adds the finished cycle to reach 1.0625.
        Assert.Equal(atOneAndAQuarter, tween.Value, 5);
        _rt.Step(20);

        Assert.Equal(end, values[^1], 5);
        Assert.Equal(1, completed);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void A_start_delay_holds_the_first_value_and_endless_cycles_never_complete()
    {
        var values = new List<float>();
        var delayed = Tweens.Float(0.5f, values.Add, EaseType.Linear, delay: 0.5f);
        bool endlessDone = false;
        var endless = Tweens.Float(0.25f, _ => { }, EaseType.Linear, cycles: -1);
        endless.OnComplete = () => endlessDone = true;

        _rt.Step(4);
        // Four steps are 0.375 s, still within the delay, when the callback isn't called at all.
        // The next three steps land on 0.5, 0.625 and 0.75 s, which gives 0, 0.25 and 0.5.
        Assert.Empty(values);
        _rt.Step(3);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f }, values);
        _rt.Step(100);
        Assert.True(endless.IsAlive);
        Assert.False(endlessDone);

        // Completing by hand is what ends an endless tween, and it lands on the end value with its
        // callback.
        endless.Complete();
        Assert.True(endlessDone);
        Assert.Equal(1f, endless.Value);
    }

    [Fact]
    public void Kill_stops_without_completion_complete_ends_at_once_and_elapsed_time_can_be_set()
    {
        int completions = 0;
        var killed = Tweens.Float(1f, _ => { }, EaseType.Linear);
        killed.OnComplete = () => completions++;
        var completed = Tweens.Float(1f, _ => { }, EaseType.Linear);
        completed.OnComplete = () => completions++;
        var jumped = Tweens.Float(1f, _ => { }, EaseType.Linear, cycles: 3, delay: 0.5f);

        _rt.Step(2);
        killed.Kill();
        completed.Complete();
        // The second call must not raise completion again; the count of 1 below depends on it.
        completed.Complete();
        // The total includes the delay: 2.75 - 0.5 = 2.25 s of cycles, a quarter into the third.
        jumped.SetTotalElapsed(2.75f);
        Assert.Equal(0.25f, jumped.Value, 5);
        _rt.Step(20);

        Assert.Equal(1, completions);
        Assert.Equal(0.125f, killed.Value, 5);
        Assert.Equal(1f, completed.Value);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_the_default_ease_is_fixed_at_start()
    {
        Tweens.DefaultEase = EaseType.Linear;
        var scaled = Tweens.Float(1f, _ => { }, useScaledTime: true);
        var unscaled = Tweens.Float(1f, _ => { }, useScaledTime: false);
        Tweens.DefaultEase = EaseType.InQuad;
        bool called = false;
        Tweens.DelayedCall(0.25f, () => called = true, useScaledTime: false);
        _rt.Engine.Time.TimeScale = 0f;

        _rt.Step(5);

        Assert.Equal(0f, scaled.Value);
        // Half a second under the ease in force at the start gives 0.5. Had the later InQuad
        // applied, it would be 0.25.
        Assert.Equal(0.5f, unscaled.Value, 5);
        Assert.True(called);
    }

    [Fact]
    public void A_steady_frame_of_running_tweens_allocates_nothing()
    {
        for (int i = 0; i < 32; i++)
        {
            // The casts spread the tweens evenly over mode values 0 to 3. Endless ten-second
            // cycles keep them all running throughout the measurement.
            Tweens.Float(10f, _ => { }, EaseType.OutBounce, cycles: -1, cycleMode: (CycleMode)(i % 4));
        }

        // One frame before measuring keeps first-use allocations out of the count.
        Tweens.Advance(0.01f, 0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Tweens.Advance(0.01f, 0.01f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}

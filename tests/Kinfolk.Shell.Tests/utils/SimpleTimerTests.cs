/*
 * Drives SimpleTimer by hand and compares the exact sequence of its callbacks. Start only arms the
 * timer: the first Update after any delay raises the start event and reports progress 0, and each
 * Update reports the progress reached so far before adding its own step. A run therefore needs one
 * more Update than its length divided by the step. The timer is a value type, so helpers must take
 * it by reference and an assignment makes a separate timer.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Utils;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils;

public sealed class SimpleTimerTests
{
    /// <summary>
    /// Takes the timer by ref because subscribing on a by-value parameter would add the handlers to
    /// a copy and leave the caller's log empty.
    /// </summary>
    private static List<string> Attach(ref SimpleTimer timer)
    {
        var log = new List<string>();
        timer.OnStart += () => log.Add("start");
        // Two decimals hide float rounding, and the invariant culture keeps the decimal point the
        // same on every machine.
        timer.OnUpdate += p => log.Add("update " + p.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        timer.OnLoopComplete += () => log.Add("loop");
        timer.OnComplete += () => log.Add("complete");
        return log;
    }

    [Fact]
    public void A_one_second_run_reports_progress_before_advancing_and_ends_on_exactly_one()
    {
        var timer = new SimpleTimer();
        var log = Attach(ref timer);
        timer.Start(1f, loop: false, loopCount: 0);
        // Four steps of 0.25 fill the second; the fifth update reports 1 and completes.
        for (int i = 0; i < 5; i++)
        {
            timer.Update(0.25f);
        }

        Assert.Equal(new[] { "start", "update 0", "update 0.25", "update 0.5", "update 0.75", "update 1", "complete" }, log);
        Assert.False(timer.IsPlaying());
    }

    [Fact]
    public void A_loop_count_of_two_completes_in_the_update_of_the_second_loop_end()
    {
        var timer = new SimpleTimer();
        var log = Attach(ref timer);
        timer.Start(0.5f, loop: true, loopCount: 2);
        for (int i = 0; i < 10; i++)
        {
            timer.Update(0.5f);
        }

        // The first update reports 0, and the next two each end a loop. The remaining seven add
        // nothing, and completion follows the last loop event within the same update.
        Assert.Equal(new[] { "start", "update 0", "update 1", "loop", "update 1", "loop", "complete" }, log);
        Assert.False(timer.IsPlaying());
    }

    [Fact]
    public void A_loop_count_of_zero_turns_endless_after_the_first_loop()
    {
        var timer = new SimpleTimer();
        var log = Attach(ref timer);
        timer.Start(0.5f, loop: true, loopCount: 0);
        for (int i = 0; i < 20; i++)
        {
            timer.Update(0.5f);
        }

        Assert.True(timer.IsPlaying());
        // The count drops from 0 to -1 at the first loop end, and -1 then means endless.
        Assert.Equal(-1, timer.LoopCount);
        Assert.DoesNotContain("complete", log);
        // The first update reports 0; every later one reaches the end of a loop.
        Assert.Equal(19, log.FindAll(e => e == "loop").Count);
    }

    [Fact]
    public void A_start_delay_takes_whole_updates_and_the_leftover_is_not_carried()
    {
        var timer = new SimpleTimer();
        var log = Attach(ref timer);
        // Three updates of 0.2 use up the 0.5 delay with 0.1 to spare. That 0.1 is lost, so the
        // fourth update starts at progress 0.
        timer.Start(1f, 0.5f, loop: false, loopCount: 0);
        timer.Update(0.2f);
        timer.Update(0.2f);
        timer.Update(0.2f);
        Assert.Empty(log);

        timer.Update(0.2f);
        Assert.Equal(new[] { "start", "update 0" }, log);
    }

    [Fact]
    public void Timed_events_fire_once_per_start_across_loops_and_overshooting_ones_fire_at_the_end()
    {
        var timer = new SimpleTimer();
        var fired = new List<string>();
        timer.AddTimedEvent(0.5f, () => fired.Add("half"));
        timer.AddTimedEvent(0.99f, () => fired.Add("late"));
        timer.Start(1f, loop: true, loopCount: 3);
        // In the first loop the reported progress runs 0, 0.3, 0.6, 0.9, 1: "half" fires at 0.6
        // and "late" at 1. Later loops must not fire them again.
        for (int i = 0; i < 12; i++)
        {
            timer.Update(0.3f);
        }

        // 0.99 lies beyond the last reported progress (0.9) and fires when the loop end passes it.
        Assert.Equal(new[] { "half", "late" }, fired);

        // A new Start re-arms the events, so both fire a second time.
        timer.Start(1f, loop: false, loopCount: 0);
        for (int i = 0; i < 5; i++)
        {
            timer.Update(0.3f);
        }

        Assert.Equal(new[] { "half", "late", "half", "late" }, fired);
    }

    [Fact]
    public void Stop_mid_run_raises_nothing_and_a_later_start_begins_from_zero()
    {
        var timer = new SimpleTimer();
        var log = Attach(ref timer);
        timer.Start(1f, loop: false, loopCount: 0);
        timer.Update(0.4f);
        timer.Update(0.4f);
        timer.Stop();
        timer.Update(0.4f);
        // Stopping raises neither an update nor a completion, and the update after it is ignored.
        Assert.Equal(new[] { "start", "update 0", "update 0.4" }, log);

        log.Clear();
        timer.Start(1f, loop: false, loopCount: 0);
        timer.Update(0.4f);
        Assert.Equal(new[] { "start", "update 0" }, log);
    }

    [Fact]
    public void A_copied_timer_keeps_its_own_timed_events()
    {
        var original = new SimpleTimer();
        var fired = new List<string>();
        original.AddTimedEvent(0f, () => fired.Add("shared"));
        // The copy begins with the shared event, but adding to it must not grow the original's
        // list, which is why the original's count stays at 1.
        var copy = original;
        copy.AddTimedEvent(0f, () => fired.Add("copy only"));

        original.Start(1f, loop: false, loopCount: 0);
        original.Update(0.1f);
        Assert.Equal(new[] { "shared" }, fired);
        Assert.Equal(1, original.TimedEventCount);

        // Firing on the original must not mark the copy's events as fired.
        copy.Start(1f, loop: false, loopCount: 0);
        copy.Update(0.1f);
        Assert.Equal(new[] { "shared", "shared", "copy only" }, fired);
    }

    [Fact]
    public void A_start_handler_added_after_the_first_update_is_still_raised()
    {
        var timer = new SimpleTimer();
        timer.Start(1f, loop: false, loopCount: 0);
        timer.Update(0.1f);
        bool started = false;
        // The first update had no start handler to call, and that must not use up the start event.
        timer.OnStart += () => started = true;
        timer.Update(0.1f);
        Assert.True(started);
    }
}

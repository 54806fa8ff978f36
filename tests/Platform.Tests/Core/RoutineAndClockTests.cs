/*
 * Steps a headless runtime by hand to pin down the frame at which routines, awaited frames, posted
 * work and fixed steps run, and checks the seeded random numbers. Nothing advances between calls
 * to Step, so a test can look at the state before and after a single frame. The first frame has a
 * delta of zero, so tests that need a second of simulated time step one frame more than the
 * division gives.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Routines;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Core;

public sealed class RoutineAndClockTests
{
    /// <summary>
    /// Routines are started on a component, and this empty one does nothing of its own that could
    /// disturb the logs.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static IEnumerator CountFrames(List<int> frames, Engine engine, int count)
    {
        // Each pass logs before it waits, so a count of 3 needs a third resume to leave the loop
        // and finish.
        for (int i = 0; i < count; i++)
        {
            frames.Add(engine.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_once_per_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        var host = rt.Add<Host>();
        var frames = new List<int>();
        var routine = host.StartRoutine(CountFrames(frames, rt.Engine, 3));
        Assert.Equal(new[] { 0 }, frames);

        rt.Step(3);
        // Frame 0 was logged inside StartRoutine, frames 1 and 2 by the next resumes. Frame 3 only
        // ends the loop, which is why the routine is done without a fourth entry.
        Assert.Equal(new[] { 0, 1, 2 }, frames);
        Assert.True(routine.IsDone);
    }

    private static IEnumerator WaitTask(Task task, List<string> log)
    {
        log.Add("waiting");
        yield return task;
        log.Add("done");
    }

    [Fact]
    public void A_yielded_task_is_polled_once_per_frame_until_complete()
    {
        using var rt = HeadlessRuntime.Simulated();
        var host = rt.Add<Host>();
        var tcs = new TaskCompletionSource();
        var log = new List<string>();
        host.StartRoutine(WaitTask(tcs.Task, log));
        rt.Step(3);
        // Three frames pass with the task open and the routine stays at its wait. Completing the
        // task is noticed in the next step.
        Assert.Equal(new[] { "waiting" }, log);

        tcs.SetResult();
        rt.Step();
        Assert.Equal(new[] { "waiting", "done" }, log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        using var rt = HeadlessRuntime.Simulated();
        var host = rt.Add<Host>();
        var frames = new List<int>();
        var routine = host.StartRoutine(CountFrames(frames, rt.Engine, 100));
        host.SceneObject.SetActive(false);
        rt.Step(3);
        Assert.True(routine.IsDone);
        // The single entry is the one logged at the start, so no frame after the deactivation
        // resumed the routine.
        Assert.Single(frames);
    }

    [Fact]
    public async Task Awaiting_the_next_frame_resumes_on_the_main_thread_in_the_next_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        int resumedAt = -1;
        async Task Body()
        {
            await rt.Engine.NextFrame();
            resumedAt = rt.Engine.Time.FrameCount;
        }

        rt.Step();
        // Runs up to the await at frame 1 and returns. The step after it makes frame 2, in which
        // the rest must run before Step returns.
        var task = Body();
        Assert.Equal(-1, resumedAt);
        rt.Step();
        Assert.Equal(2, resumedAt);
        // Brings out any exception the body threw.
        await task;
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        // Managed thread ids are positive, so -1 means that the posted call has not run.
        int ranOn = -1;
        await Task.Run(() => rt.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        rt.Step();
        // The call ran on the thread that called Step, not on the pool thread that posted it.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void The_simulated_clock_advances_a_fixed_step_per_frame_and_scales_delta_time()
    {
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using var rt = HeadlessRuntime.Simulated(start, frameStep: 0.5);
        rt.Step();
        // The first frame starts at the start time itself, so no time has elapsed and the delta is
        // zero.
        Assert.Equal(start, rt.Engine.Clock.UtcNow);
        Assert.Equal(0f, rt.Engine.Time.DeltaTime);

        rt.Engine.Time.TimeScale = 0.5f;
        // The limit lies above the 0.5 s frame step, so it can't cut the deltas checked below.
        rt.Engine.Time.MaximumDeltaTime = 1f;
        rt.Step(2);
        // Two frames of 0.5 s move the clock by a full second, as the time scale does not touch
        // it. Only the scaled delta halves, 0.5 * 0.5 = 0.25.
        Assert.Equal(start.AddSeconds(1), rt.Engine.Clock.UtcNow);
        Assert.Equal(0.5f, rt.Engine.Time.UnscaledDeltaTime);
        Assert.Equal(0.25f, rt.Engine.Time.DeltaTime);
        Assert.Equal(3, rt.Engine.Time.FrameCount);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected override void OnFixedStep() => Steps++;
    }

    // A second of 60 Hz frames runs exactly its share of fixed steps, none lost to rounding: the default 0.02 s step,
    // the waterslide's 1/60 s and the maze's 1/240 s (in the single-precision figure the maze sets).
    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.004166667f, 240)]
    public void A_second_of_frames_runs_the_fixed_steps_its_step_length_gives(float step, int steps)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        rt.Engine.Time.FixedDeltaTime = step;
        var counter = rt.Add<FixedCounter>();
        // The first of the 61 frames has no elapsed time, so the other 60 make up the second.
        rt.Step(61);
        Assert.Equal(steps, counter.Steps);
    }

    [Fact]
    public void Fixed_steps_run_for_the_scaled_time_that_elapsed()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var counter = rt.Add<FixedCounter>();
        rt.Step(11);
        // Ten of the 11 frames carry 0.1 s each, and each of them holds five steps of the default
        // 0.02 s.
        Assert.Equal(50, counter.Steps);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }

        var r = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int v = r.Range(3, 9);
            // The upper bound of Range is exclusive, so 9 is never drawn.
            Assert.InRange(v, 3, 8);
            // The upper limit is the largest float below 1, so Value must stay under 1.
            Assert.InRange(r.Value(), 0f, 0.99999994f);
        }
    }

    [Fact]
    public void Points_of_the_unit_disc_spread_evenly_over_its_area()
    {
        var r = new RandomSource(11);
        int inner = 0;
        for (int i = 0; i < 4000; i++)
        {
            var p = r.InsideUnitCircle();
            // The small margin allows for rounding at the rim.
            Assert.True(p.LengthSquared() <= 1.0001f);
            // Compares squared lengths, so half the radius is 0.5 * 0.5 = 0.25. Of 4000 points
            // about 1000 should fall inside, while a radius drawn evenly from 0 to 1 would put
            // about 2000 there.
            if (p.LengthSquared() < 0.25f)
            {
                inner++;
            }
        }

        // The inner half radius holds a quarter of the area, so about a quarter of the points.
        Assert.InRange(inner, 900, 1100);
    }
}

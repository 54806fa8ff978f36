/*
 * Drives a SprayPaintProgressTracker over an 8 by 8 coverage texture in a simulated runtime and
 * checks its counts and progress. Open writes the texture, Frame updates the tracker and then
 * steps the engine, and UntilRead repeats Frame until a baseline count has landed. The tests call
 * ResetProgress first, because the first count after it becomes the baseline. Progress is then one
 * minus the current open count over that baseline.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.SprayPaint;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Activities.SprayPaint;

/// <summary>Coverage read back at its interval, one request at a time, counted against the stencil's first count.</summary>
public sealed class SprayPaintProgressTrackerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly RenderTexture _coverage = new(8, 8, GraphicsFormat.R8_UNorm, false);

    public SprayPaintProgressTrackerTests()
    {
        _coverage.Create();
    }

    public void Dispose() => _runtime.Dispose();

    // Marks the first n texels as open (white), the rest as sprayed.
    private void Open(int n)
    {
        _coverage.Clear(Vector4.Zero);
        // Texels fill row by row: with n = 10, i = 9 lands at x 1, y 1. At most 64 fit.
        for (int i = 0; i < n; i++)
        {
            _coverage.SetTexel(i % 8, i / 8, Vector4.One);
        }
    }

    // One frame: the tracker's update, then the engine's next frame.
    private void Frame(SprayPaintProgressTracker tracker, float dt = 0.1f)
    {
        tracker.Update(dt);
        _runtime.Step();
    }

    private void UntilRead(SprayPaintProgressTracker tracker)
    {
        // A reset tracker reads zero counts and zero progress, which keeps the loop going before a
        // request is out; the cap of 20 frames ends it if no baseline arrives.
        for (int i = 0; i < 20 && (tracker.IsRequestPending || tracker.CurrentActivePixelCount == 0 && tracker.Progress == 0f); i++)
        {
            Frame(tracker);
            if (!tracker.IsRequestPending && tracker.InitialActivePixelCount > 0)
            {
                break;
            }
        }
    }

    [Fact]
    public void The_first_request_goes_out_on_the_third_update_of_a_tenth_of_a_second()
    {
        Open(10);
        // Steps of 0.1 make 0.2 after two updates and 0.3 after three, so the third is the first
        // past 0.25.
        var tracker = new SprayPaintProgressTracker(_coverage, 0.25f);
        tracker.ResetProgress();
        Frame(tracker);
        Frame(tracker);
        Assert.False(tracker.IsRequestPending);
        Frame(tracker);
        Assert.True(tracker.IsRequestPending);
        Frame(tracker);
        Assert.Equal((10, 0f), (tracker.InitialActivePixelCount, tracker.Progress));

        Open(4);
        for (int i = 0; i < 5; i++)
        {
            Frame(tracker);
        }

        // Four of the ten baseline texels are still open: 1 - 4/10 = 0.6.
        Assert.Equal(0.6f, tracker.Progress, 3);
    }

    [Fact]
    public void A_read_back_of_the_previous_stencil_in_flight_at_a_reset_never_becomes_the_new_baseline()
    {
        Open(10);
        var tracker = new SprayPaintProgressTracker(_coverage, 0.25f);
        tracker.ResetProgress();
        UntilRead(tracker);
        Open(2);
        for (int i = 0; i < 3 && !tracker.IsRequestPending; i++)
        {
            Frame(tracker);
        }

        Assert.True(tracker.IsRequestPending);

        // The next stencil is laid down while that read-back (2 open texels of the old stencil) is in flight.
        Open(40);
        tracker.ResetProgress();
        for (int i = 0; i < 6; i++)
        {
            Frame(tracker);
        }

        // The count is what tells: with 2 as the baseline, progress would be held at 0 as well.
        Assert.Equal(40, tracker.InitialActivePixelCount);
        Assert.Equal(0f, tracker.Progress);
    }

    [Fact]
    public void Progress_stays_within_nought_and_one_and_a_stencil_without_open_texels_counts_as_covered()
    {
        Open(10);
        var tracker = new SprayPaintProgressTracker(_coverage, 0.25f);
        tracker.ResetProgress();
        UntilRead(tracker);
        // Thirty open against a baseline of ten would give 1 - 3 = -2, hence the lower bound.
        Open(30);
        for (int i = 0; i < 5; i++)
        {
            Frame(tracker);
        }

        Assert.Equal(0f, tracker.Progress);

        // A baseline of zero leaves nothing to divide by; full progress is expected instead.
        Open(0);
        tracker.ResetProgress();
        for (int i = 0; i < 5; i++)
        {
            Frame(tracker);
        }

        Assert.Equal(1f, tracker.Progress);
    }

    [Fact]
    public void A_failed_read_back_keeps_the_progress_and_a_paused_tracker_sends_nothing()
    {
        Open(10);
        var tracker = new SprayPaintProgressTracker(_coverage, 0.25f);
        tracker.ResetProgress();
        UntilRead(tracker);
        Open(5);
        for (int i = 0; i < 5; i++)
        {
            Frame(tracker);
        }

        Assert.Equal(0.5f, tracker.Progress, 3);
        // A released texture can no longer be read, so these frames bring no new count and 0.5 has
        // to stand.
        _coverage.Release();
        for (int i = 0; i < 5; i++)
        {
            Frame(tracker);
        }

        Assert.Equal(0.5f, tracker.Progress, 3);
        tracker.Pause();
        for (int i = 0; i < 5; i++)
        {
            Frame(tracker);
        }

        Assert.False(tracker.IsRequestPending);
    }
}

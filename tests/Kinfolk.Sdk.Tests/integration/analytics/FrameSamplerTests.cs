/*
 * Checks the arithmetic of FrameSampler with small sets of frame lengths in seconds. The helper
 * Sampled runs the needed Start, RecordFrameTime, Stop sequence, and the tests then read the
 * figures from the stopped sampler. Expected medians are bucket values, not raw inputs.
 */
using System;
using Corvane.Keystone.PerformanceTracker.Utils;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class FrameSamplerTests
{
    [Fact]
    public void Three_frames_give_their_average_median_and_spread()
    {
        var sampler = Sampled(0.010f, 0.020f, 0.030f);

        Assert.Equal(0.02f, sampler.GetAverageFrameLength(), 5);
        Assert.Equal(0.02f, sampler.GetMedian(), 5);
        // Population deviation: the squares sum to 0.0002, and the root of 0.0002 / 3 is about
        // 0.00816.
        Assert.Equal(0.00816f, sampler.GetFrameLengthError(), 5);
        // The limit is relative: 30 % above 0.02 is 0.026, which just the 0.030 frame exceeds.
        Assert.Equal(100f / 3f, sampler.GetHitchPercentage(30f), 3);
    }

    [Fact]
    public void An_even_median_takes_each_sample_at_its_own_tier_precision()
    {
        Assert.Equal(0.09995f, Sampled(0.0999f, 0.100f).GetMedian(), 6);
    }

    /// <summary>
    /// Below 0.1 s buckets are 0.0001 wide, so 0.01667 becomes 0.0167; 0.1234 shows a 0.001 step.
    /// Negative input lands in bucket 0 and 12 s is capped at 9.99.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.01667f, 0.0167f)]
    [InlineData(0.1234f, 0.123f)]
    [InlineData(12f, 9.99f)]
    public void A_frame_falls_into_the_bucket_of_its_tier(float seconds, float bucketSeconds)
    {
        Assert.Equal(bucketSeconds, Sampled(seconds).GetMedian(), 5);
    }

    [Fact]
    public void Equal_frames_have_no_hitches_and_an_empty_sampler_answers_its_empty_values()
    {
        Assert.Equal(0f, Sampled(0.016f, 0.016f, 0.016f).GetHitchPercentage(1f));

        var empty = new FrameSampler();
        Assert.Equal((0f, -1f, -1f, -1f), (empty.GetAverageFrameLength(), empty.GetMedian(), empty.GetFrameLengthError(), empty.GetHitchPercentage(30f)));
    }

    [Fact]
    public void Recording_outside_start_and_stop_throws_and_a_new_start_empties_the_buckets()
    {
        var sampler = Sampled(0.5f);
        var error = Assert.Throws<InvalidOperationException>(() => sampler.RecordFrameTime(0.1f));
        Assert.Equal("Must be between Start/Stop pair", error.Message);

        // The old 0.5 sample must not survive this Start.
        sampler.Start();
        sampler.RecordFrameTime(0.001f);
        Assert.Equal((1, 0.001f), (sampler.SampleCount, sampler.GetMedian()));
    }

    private static FrameSampler Sampled(params float[] frames)
    {
        var sampler = new FrameSampler();
        sampler.Start();
        foreach (float frame in frames)
        {
            sampler.RecordFrameTime(frame);
        }

        sampler.Stop();
        return sampler;
    }
}

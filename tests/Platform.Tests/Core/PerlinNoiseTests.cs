/*
 * Sweeps the line and plane noise in steps of 0.01 and checks range, smoothness and repeatability.
 * Low and high start at opposite ends, so the first sample narrows both.
 */
using System;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Platform.Tests.Core;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void The_noise_stays_in_zero_to_one_moves_smoothly_and_repeats_for_the_same_input()
    {
        float previous = PerlinNoise.Sample(-50f);
        float low = 1f, high = 0f;
        for (float x = -50f; x < 50f; x += 0.01f)
        {
            float n = PerlinNoise.Sample(x);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - previous) < 0.05f, "a jump at " + x);
            Assert.Equal(n, PerlinNoise.Sample(x));
            previous = n;
            low = MathF.Min(low, n);
            high = MathF.Max(high, n);
        }

        // Gradient noise vanishes at whole coordinates, which lands on the middle of the range,
        // 0.5.
        Assert.Equal(0.5f, PerlinNoise.Sample(3f), 5);
        // A constant would pass the checks above, so some spread is required too.
        Assert.True(high - low > 0.3f, "the noise hardly varies");
    }

    [Fact]
    public void The_plane_noise_stays_in_zero_to_one_moves_smoothly_and_repeats()
    {
        float low = 1f, high = 0f;
        for (float y = -5f; y < 5f; y += 0.37f)
        {
            // Restarts for each row, as the jump from x = 5 back to -5 is no step of the sweep.
            float previous = PerlinNoise.Sample(-5f, y);
            for (float x = -5f; x < 5f; x += 0.01f)
            {
                float n = PerlinNoise.Sample(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.True(MathF.Abs(n - previous) < 0.05f, "a jump at " + x + ", " + y);
                Assert.Equal(n, PerlinNoise.Sample(x, y));
                previous = n;
                low = MathF.Min(low, n);
                high = MathF.Max(high, n);
            }
        }

        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -2f), 5);
        Assert.True(high - low > 0.3f, "the noise hardly varies");
    }
}

/*
 * Checks that a gradient blends linearly between two colour keys and holds the nearer key's colour
 * outside them: black at 0.25 and red at 0.75 give a red of 0.5 at time 0.5.
 */
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class GradientTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 1f)]
    [InlineData(2f, 1f)]
    public void A_gradient_holds_its_end_colours_and_blends_between_its_keys(float time, float red)
    {
        var gradient = new Gradient();
        gradient._colorKeys.Add(new GradientColorKey { Color = new Color(0f, 0f, 0f), Time = 0.25f });
        gradient._colorKeys.Add(new GradientColorKey { Color = new Color(1f, 0f, 0f), Time = 0.75f });

        Assert.Equal(red, gradient.Evaluate(time).R, 5);
    }
}

using System;
using System.Globalization;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostIconTests
{
    // The drawn run on a small screen: the progression screen's reward icon is rendered from the rocket's model, and
    // the texel in its middle is the rocket's red, lit, and opaque.
    [Fact]
    public void The_progression_screen_shows_its_reward_icon_rendered_from_the_model_in_a_drawn_run()
    {
        using var run = ScriptRun.Play("Scripts/progression-icons.touch", 40, options: new[] { "--render", "--screen", "160x90@300", "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        const string told = "an icon of Prop_Rocket is rendered at 256 x 256, its centre #";
        int line = run.IndexOfStory(told);
        Assert.True(line >= 0, run.Output);
        string text = run.Story[line];
        string hex = text.Substring(text.IndexOf(told, StringComparison.Ordinal) + told.Length, 8);
        int Channel(int i) => int.Parse(hex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        (int r, int g, int b, int a) = (Channel(0), Channel(1), Channel(2), Channel(3));
        Assert.Equal(255, a);
        Assert.True(r > 100 && r > 2 * g && r > 2 * b, text);
        Assert.Empty(run.Warnings);
    }
}

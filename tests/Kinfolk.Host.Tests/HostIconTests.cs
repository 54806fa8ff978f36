using System;
using System.Globalization;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// Each run is a host process of its own, so it goes beside the in-process runs of other classes.
public sealed class HostIconTests
{
    // The drawn run on a small screen: the progression screen's reward icon is rendered from the rocket's model, and
    // the texel in its middle is the rocket's red, lit, and opaque.
    [Fact]
    public void The_progression_screen_shows_its_reward_icon_rendered_from_the_model_in_a_drawn_run()
    {
        using var run = ScriptRun.PlayApart("Scripts/progression-icons.touch", 40, options: new[] { "--render", "--screen", "160x90@300", "--expect", "save" });

        (int r, int g, int b, int a) = CentreOf(run, IconOf("Prop_Rocket"));
        Assert.Equal(255, a);
        Assert.True(r > 100 && r > 2 * g && r > 2 * b, run.Output);
        Assert.Empty(run.Warnings);
    }

    // The bill opened at the register pictures Rufo in the outfit he tries on, rendered from his skinned model and
    // the outfit's: the middle of the picture on the row's image is the outfit's red. The script then pays, and the
    // outfit is saved.
    [Fact]
    public void The_clothes_stores_bill_shows_the_buyer_rendered_in_the_outfit()
    {
        using var run = ScriptRun.PlayApart("Scripts/clothes-store-bill.touch", 90, options: new[] { "--expect", "save" });

        (int r, int g, int b, int a) = CentreOf(run, "the bill's row 0 pictures Rufo in wardrobe_dino_0, its centre #");
        Assert.Equal(255, a);
        Assert.True(r > 60 && r > 2 * g && r > 2 * b, run.Output);
        Assert.Contains("wardrobe_dino_0", run.SavedGameJson, StringComparison.Ordinal);
        Assert.Empty(run.Warnings);
    }

    // On a saved game whose first chapter is full, Rufo's page shows the second chapter's kite sticker, a picture
    // rendered from the kite's model: its middle is the kite's red.
    [Fact]
    public void The_albums_page_shows_its_rendered_sticker_from_the_model()
    {
        string seed = Path.Combine(ScriptRun.RepositoryContent(), "Saves", "sticker-album-second-chapter");
        using var run = ScriptRun.PlayApart("Scripts/album/sticker-album-rendered.touch", 60, seed, options: new[] { "--expect", "restored,save" });

        (int r, int g, int b, int a) = CentreOf(run, IconOf("Prop_Kite"));
        Assert.Equal(255, a);
        Assert.True(r > 100 && r > 2 * g && r > 2 * b, run.Output);
        Assert.Empty(run.Warnings);
    }

    private static string IconOf(string subject) => "an icon of " + subject + " is rendered at 256 x 256, its centre #";

    // The centre texel a story line tells, as red, green, blue and alpha bytes.
    private static (int R, int G, int B, int A) CentreOf(ScriptRun run, string told)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        int line = run.IndexOfStory(told);
        Assert.True(line >= 0, run.Output);
        string text = run.Story[line];
        string hex = text.Substring(text.IndexOf(told, StringComparison.Ordinal) + told.Length, 8);
        int Channel(int i) => int.Parse(hex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (Channel(0), Channel(1), Channel(2), Channel(3));
    }
}

/*
 * Plays whole kite-making sessions through ScriptRun and checks what they leave behind: story
 * lines, preferences, picture files and the analytics journal. One test runs the shipped script to
 * its end; the other cuts that script off at the painting step and appends its own way out. Both
 * start with the same Options, and both read the run's data folder through Prefs and
 * PaintingHasColour once the play is over.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>Kite making played from the town by the shipped script, and left early from the painting step.</summary>
public sealed class KiteScriptTests
{
    private static string[] Options() => new[] { "--push-config", Path.Combine(ScriptRun.RepositoryContent(), "Config", "ActivityInfoBackendConfiguration.json") + "@0", "--expect", "save" };

    private static string Prefs(ScriptRun run) => File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));

    /// <summary>
    /// Loads the saved painting into a texture and looks for one texel with alpha above 0.5. A
    /// picture without any gives false, while a file that cannot be loaded fails the assertion
    /// inside. The texture work gets a runtime of its own, disposed on return.
    /// </summary>
    private static bool PaintingHasColour(ScriptRun run)
    {
        using var rt = HeadlessRuntime.Simulated();
        var picture = new RenderTexture(512, 512, GraphicsFormat.R8G8B8A8_UNorm, false);
        picture.Create();
        Assert.True(RenderTexturePersistence.Load(picture, Path.Combine(run.DataPath, "Activities", "Kite", "painting_1.png")));
        foreach (var texel in picture.ReadTexels())
        {
            if (texel.W > 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void The_shipped_script_makes_a_kite_pays_its_reward_and_saves_it_into_slot_one()
    {
        using var run = ScriptRun.Play("Scripts/kite.touch", 600, options: Options());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        var story = new List<string>(run.Story);
        int entered = story.IndexOf("entered KiteCreationState (Base layer)");
        int coins = story.IndexOf("the player gets 25 coins (Kite)", entered);
        // Math.Max turns the -1 of a failed search into 0, because a negative start index would
        // throw before the assertion below could print the run's output.
        int pack = story.FindIndex(Math.Max(coins, 0), l => l.StartsWith("the player gets 1 stickerpack", StringComparison.Ordinal) && l.EndsWith("(Kite)", StringComparison.Ordinal));
        int saved = story.IndexOf("the Deltoid kite is saved with its pictures", Math.Max(pack, 0));
        int left = story.IndexOf("left KiteCreationState (Base layer)", Math.Max(saved, 0));
        Assert.True(entered >= 0 && coins > entered && pack > coins && saved > pack && left > saved, run.Output);

        // The kite data is JSON kept as a string inside other JSON, so its quotes are stored with
        // a backslash. The expected list has three entries, of which only the first names a
        // decoration.
        Assert.Contains("\\\"cKd\\\":[{\\\"sI\\\":1,\\\"sH\\\":0,\\\"tD\\\":[\\\"Bow\\\",\\\"\\\",\\\"\\\"]}],\\\"lSI\\\":1", Prefs(run), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(run.DataPath, "Activities", "Kite", "paintingFx_1.png")));
        Assert.True(PaintingHasColour(run));
        // Exactly one finish event may be journalled; a second one would fail the test just as a
        // missing one would.
        Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"kite-finish\"", StringComparison.Ordinal) && l.Contains("\\\"complete\\\":true", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_from_the_painting_step_pays_at_once_and_saves_the_paint_without_stickers()
    {
        // The shipped script up to the painted stroke, then back twice: to the finish, then out with the kite.
        string shipped = File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "kite.touch"));
        // Keeps everything before the tap that would leave the painting step. If the shipped
        // script no longer contains this exact text, IndexOf gives -1 and Substring throws, so the
        // two must change together.
        string early = shipped.Substring(0, shipped.IndexOf("+10 down 0 @KitePaintingNext", StringComparison.Ordinal))
            + "+10 back\nwait story back from the Painting step goes to the finish within 5\nwait story coins Kite within 5\n+2 back\n"
            + "wait story the Deltoid kite is saved with its pictures within 5\nwait state NeighbourhoodState within 30\n";

        using var run = ScriptRun.PlayText("kite-early.touch", early, 600, options: Options());

        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        Assert.DoesNotContain("the StickerApplying step begins", run.Story);
        Assert.Contains("the player gets 25 coins (Kite)", run.Story);
        // The decoration list is empty here, against three entries after the full script.
        Assert.Contains("\\\"sI\\\":1,\\\"sH\\\":0,\\\"tD\\\":[]", Prefs(run), StringComparison.Ordinal);
        Assert.True(PaintingHasColour(run));
    }
}

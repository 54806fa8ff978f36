/*
 * Plays whole kite-making sessions from touch scripts and judges them by what the run leaves
 * behind: its story lines, its prefs and the saved picture files. The first test plays the shipped
 * script unchanged, then reopens a copy of its data with a damaged picture. The others cut the
 * shipped script off at a chosen step with ShippedUpTo and append their own ending, so they depend
 * on the wording and order of its lines. PaintingHasColour then looks inside the saved picture, as
 * a file that exists could still be blank.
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

/// <summary>
/// Kite making played from the town by the shipped script, left early from the painting and cutting steps, and
/// replayed from the finish.
/// </summary>
public sealed class KiteScriptTests
{
    /// <summary>
    /// The run is given the activity configuration from the repository and is told to expect a
    /// save.
    /// </summary>
    private static string[] Options() => new[] { "--push-config", Path.Combine(ScriptRun.RepositoryContent(), "Config", "ActivityInfoBackendConfiguration.json") + "@0", "--expect", "save" };

    private static string Prefs(ScriptRun run) => File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));

    private static string Shipped() => File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "kite.touch"));

    /// <summary>
    /// Keeps the text before the first occurrence of the step, without the step itself. If the
    /// shipped script no longer contains it, IndexOf gives -1 and Substring throws, so a renamed
    /// step stops the test instead of playing the wrong script.
    /// </summary>
    private static string ShippedUpTo(string step) => Shipped().Substring(0, Shipped().IndexOf(step, StringComparison.Ordinal));

    private static bool PaintingHasColour(ScriptRun run)
    {
        // Textures need a running runtime, so this opens one for the length of the check.
        using var rt = HeadlessRuntime.Simulated();
        var picture = new RenderTexture(512, 512, GraphicsFormat.R8G8B8A8_UNorm, false);
        picture.Create();
        // The path names slot 1, where the first kite in a fresh save goes.
        Assert.True(RenderTexturePersistence.Load(picture, Path.Combine(run.DataPath, "Activities", "Kite", "painting_1.png")));
        foreach (var texel in picture.ReadTexels())
        {
            // One texel more than half opaque is enough; the check asks whether paint was saved,
            // not what was drawn.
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
        using var run = ScriptRun.Play("Scripts/kite.touch", 1200, options: Options());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        // Copied into a list because the searches below start from a given position.
        var story = new List<string>(run.Story);
        int entered = story.IndexOf("entered KiteCreationState (Base layer)");
        int coins = story.IndexOf("the player gets 25 coins (Kite)", entered);
        // Each search begins where the previous event was found, which proves the order. Math.Max
        // turns a missing event's -1 into a valid start, so the search does not throw and the
        // combined assertion fails with the run's output instead.
        int pack = story.FindIndex(Math.Max(coins, 0), l => l.StartsWith("the player gets 1 stickerpack", StringComparison.Ordinal) && l.EndsWith("(Kite)", StringComparison.Ordinal));
        int saved = story.IndexOf("the Deltoid kite is saved with its pictures", Math.Max(pack, 0));
        int left = story.IndexOf("left KiteCreationState (Base layer)", Math.Max(saved, 0));
        Assert.True(entered >= 0 && coins > entered && pack > coins && saved > pack && left > saved, run.Output);
        Assert.Contains("the tail decoration Bow shows its preview", run.Story);

        // The right panel's knob turns mirror painting on and off, showing the picture of each mode.
        int mirror = story.IndexOf("mirror painting is on; the knob shows Sprite_KiteToggleKnobMirror");
        // The search for off starts at the line for on, so an earlier off line cannot satisfy it.
        Assert.True(mirror > entered && story.IndexOf("mirror painting is off; the knob shows Sprite_KiteToggleKnobFree", mirror) > mirror, run.Output);

        // The save data is JSON stored as a string inside the prefs, which is why its quotes
        // appear with a backslash in front.
        Assert.Contains("\\\"cKd\\\":[{\\\"sI\\\":1,\\\"sH\\\":0,\\\"tD\\\":[\\\"Bow\\\",\\\"\\\",\\\"\\\"]}],\\\"lSI\\\":1", Prefs(run), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(run.DataPath, "Activities", "Kite", "paintingFx_1.png")));
        Assert.True(PaintingHasColour(run));
        // Exactly one finish event may be sent, and it must be marked complete.
        Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"kite-finish\"", StringComparison.Ordinal) && l.Contains("\\\"complete\\\":true", StringComparison.Ordinal));

        // Back in the town the kite Ysolde flies wears the picture just saved: her own slot holds no kite, so the
        // newest one's.
        Assert.True(run.IndexOfStory("the kite of Ysolde wears the saved picture painting_1.png on its Deltoid shape", left) > left, run.Output);

        // The same save with its picture damaged: one warning, and the kite shows its shape without the picture.
        string damaged = Directory.CreateTempSubdirectory("kinfolk-kite-damaged-").FullName;
        // The second run is declared inside the try, so it is disposed before the finally block
        // deletes the folder it started from.
        try
        {
            // The damage is done to a copy, which leaves the first run's data as it was.
            ScriptRun.CopyFolder(run.DataPath, damaged);
            File.WriteAllText(Path.Combine(damaged, "Activities", "Kite", "painting_1.png"), "not a picture");
            // Ysolde, playing football in the restored town, is selected and sent to the kite by a tap on it.
            string town = "wait state NeighbourhoodState within 60\n+10 pan @Characters-Ysolde-Rig/Colliders\n+10 down 0 @Characters-Ysolde-Rig/Colliders\n+4 up 0\n"
                + "wait story Ysolde is selected within 10\n+10 pan @Props/Kite/Kite\n+10 down 0 @Props/Kite/Kite\n+4 up 0\n"
                + "wait story the kite of Ysolde shows its Deltoid shape without the saved picture painting_1.png within 60\n";
            using var again = ScriptRun.PlayText("kite-damaged.touch", town, 120, fixtureFolder: damaged, options: new[] { "--expect", "restored,save" });
            Assert.True(again.TouchFinished, again.TouchFailure);
            Assert.Empty(again.Errors);
            // The damaged file must be reported once, as a warning; the line above makes sure it
            // is not logged as an error.
            Assert.Single(again.Warnings, w => w.Contains("painting_1.png is damaged", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(damaged, true);
        }
    }

    [Fact]
    public void Back_from_the_painting_step_pays_at_once_and_saves_the_paint_without_stickers()
    {
        // The shipped script up to the painted stroke, then back twice: to the finish, then out with the kite.
        string early = ShippedUpTo("+10 down 0 @KitePaintingNext")
            + "+10 back\nwait story back from the Painting step goes to the finish within 5\nwait story coins Kite within 5\n+2 back\n"
            + "wait story the Deltoid kite is saved with its pictures within 5\nwait state NeighbourhoodState within 30\n";

        using var run = ScriptRun.PlayText("kite-early.touch", early, 1200, options: Options());

        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        // Going back skips the remaining steps, so the sticker step must not have started.
        Assert.DoesNotContain("the StickerApplying step begins", run.Story);
        Assert.Contains("the player gets 25 coins (Kite)", run.Story);
        // The tail list is empty here, where the full session stores three entries, because the
        // tail step was not reached.
        Assert.Contains("\\\"sI\\\":1,\\\"sH\\\":0,\\\"tD\\\":[]", Prefs(run), StringComparison.Ordinal);
        Assert.True(PaintingHasColour(run));
    }

    [Fact]
    public void Back_from_cutting_asks_first_and_leaving_saves_no_kite()
    {
        // The script stops before the first waypoint is touched, so no cut has been made when back
        // is pressed. Leaving then takes a tap on the popup's button.
        string early = ShippedUpTo("+10 down 0 @Waypoint0")
            + "+10 back\nwait story back from cutting asks whether to leave within 5\nwait state ExitGamePopupState within 10\n"
            + "+30 down 0 @ExitGamePopupState/Window/Button\n+4 up 0\nwait state NeighbourhoodState within 30\n";

        using var run = ScriptRun.PlayText("kite-cutting-exit.touch", early, 1200, options: Options());

        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        // The kite making must end after the question was asked, not at the press of back.
        Assert.True(run.IndexOfStory("kite making is left") > run.IndexOfStory("back from cutting asks whether to leave"), run.Output);
        Assert.Contains("left KiteCreationState (Base layer)", run.Story);
        Assert.DoesNotContain(run.Story, l => l.Contains("kite is saved", StringComparison.Ordinal) || l.Contains("coins (Kite)", StringComparison.Ordinal));
        Assert.DoesNotContain("\\\"cKd\\\":[{", Prefs(run), StringComparison.Ordinal);
        // The kite folder may exist, provided it holds no files.
        Assert.False(Directory.Exists(Path.Combine(run.DataPath, "Activities", "Kite")) && Directory.GetFiles(Path.Combine(run.DataPath, "Activities", "Kite")).Length > 0);
    }

    [Fact]
    public void A_replay_from_the_finish_saves_the_kite_before_the_shape_choice_opens_again()
    {
        // The cut falls before the back that ends the shipped session, so the run is still at the
        // finish and can press replay. The second kite is then abandoned at the shape choice.
        string replay = ShippedUpTo("+120 back")
            + "+30 down 0 @KiteReplay\n+4 up 0\nwait story another kite is begun from the shape choice within 5\n"
            + "wait state KiteChooseShapeState within 10\n+30 back\nwait state ExitGamePopupState within 10\n"
            + "+30 down 0 @ExitGamePopupState/Window/Button\n+4 up 0\nwait state NeighbourhoodState within 30\n";

        using var run = ScriptRun.PlayText("kite-replay.touch", replay, 1200, options: Options());

        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        int saved = run.IndexOfStory("the Deltoid kite is saved with its pictures");
        // The check for zero or more matters, since a missing save gives -1, which would also
        // count as earlier than the replay.
        Assert.True(saved >= 0 && saved < run.IndexOfStory("another kite is begun from the shape choice"), run.Output);
        // The list closes right after the first record, so the abandoned second kite added none
        // and the last slot is still 1.
        Assert.Contains("\\\"cKd\\\":[{\\\"sI\\\":1,\\\"sH\\\":0,\\\"tD\\\":[\\\"Bow\\\",\\\"\\\",\\\"\\\"]}],\\\"lSI\\\":1", Prefs(run), StringComparison.Ordinal);
        Assert.True(PaintingHasColour(run));
    }
}

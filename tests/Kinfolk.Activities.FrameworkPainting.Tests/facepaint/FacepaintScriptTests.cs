/*
 * Plays a whole face-paint visit from a shipped touch script and then examines what the run left
 * behind. The checks go from the outside in: exit code and errors, the order of the story, the
 * saved pictures, the saved game and the analytics journal. The story also names the character
 * that was painted, and that name is needed to find the files and the save entry.
 */
using System;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The shipped face-paint script played into a new game from the town's make-up station, as the host plays it.</summary>
public sealed class FacepaintScriptTests
{
    [Fact]
    public void The_shipped_script_paints_a_design_puts_stickers_on_and_saves_pictures_placements_and_the_visit()
    {
        using var run = ScriptRun.Play(
            "Scripts/facepaint.touch",
            600,
            options: new[] { "--push-config", Path.Combine(ScriptRun.RepositoryContent(), "Config", "MakeupInfoBackendConfiguration.json") + "@0", "--expect", "save" });

        // The run's output is the failure message, so a broken run explains itself; these checks
        // come first because the later ones mean little without a finished run.
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // Each search starts where the previous step was found, so the steps must occur in this
        // order, with other lines allowed between them.
        int at = 0;
        foreach (var step in new[]
                 {
                     "entered MakeupModeSelectionState", "entered FacepaintSelectionState", "Face paint shows design 1", "Face paint picks design 1",
                     "left FacepaintSelectionState", "entered FacepaintState", "Face paint puts Star on spot 1", "Face paint puts Heart on spot 0",
                     "the game is saved", "left FacepaintState", "entered MakeupCharacterSelectionState", "entered NeighbourhoodState",
                 })
        {
            at = run.IndexOfStory(step, at);
            Assert.True(at >= 0, step + "\n" + run.Output);
        }

        // The test does not fix which character is painted; it takes the name from the story.
        var painted = System.Text.RegularExpressions.Regex.Match(run.Output, @"Face paint paints design 1 on (\w+)");
        Assert.True(painted.Success, run.Output);
        string who = painted.Groups[1].Value;
        // The run is over by now; this runtime exists only so that the saved pictures can be
        // loaded into textures.
        using (HeadlessRuntime.Simulated())
        {
            // The stroke ran up the left wing of the butterfly: the paint stays inside the design's red area.
            var picture = Load(Path.Combine(run.DataPath, MakeupManager.MakeupFolder, who + ".png"), 1024);
            // Alpha tells paint from bare skin: at (0.3, 0.7), texel (307, 716), there must be
            // some, while at (0.3, 0.5), texel (307, 512), it must be exactly zero.
            Assert.True(picture.GetTexel((int)(0.3f * 1024), (int)(0.7f * 1024)).W > 0f);
            Assert.Equal(0f, picture.GetTexel((int)(0.3f * 1024), (int)(0.5f * 1024)).W);
            Assert.True(File.Exists(Path.Combine(run.DataPath, MakeupManager.MakeupFolder, who + "_effects.png")));

            // The star on spot 1 and the heart on spot 0 are in the sticker picture; the third spot is clear.
            var stickers = Load(Path.Combine(run.DataPath, MakeupManager.MakeupFolder, who + "_stickers.png"), 1024);
            foreach (var (u, v, placed) in new[] { (0.75f, 0.3f, true), (0.25f, 0.3f, true), (0.5f, 0.9f, false) })
            {
                // The message names the coordinates because the loop checks three spots with one
                // assertion.
                Assert.True(placed == stickers.GetTexel((int)(u * 1024), (int)(v * 1024)).W > 0f, "sticker at (" + u + ", " + v + ") should be " + placed);
            }
        }

        string save = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        // The quotes are escaped because the user data is stored as a JSON string inside the
        // preferences file. The match also requires the star's placement to be the first one saved
        // for this character.
        Assert.Contains("\\\"fpsd\\\":{\\\"eS\\\":{\\\"" + who + "\\\":[{\\\"lI\\\":1,\\\"sN\\\":\\\"Star\\\"", save, StringComparison.Ordinal);
        // Both fragments must be on the same journal line, so an event of another kind with the
        // same parameter does not satisfy the check.
        Assert.Contains(run.AnalyticsJournal, line => line.Contains("\"eid\":\"select\"", StringComparison.Ordinal) && line.Contains("\"p2\":\"1\"", StringComparison.Ordinal));
        Assert.Contains(run.AnalyticsJournal, line => line.Contains("\"eid\":\"apply\"", StringComparison.Ordinal) && line.Contains("\"p2\":\"Star\",\"p5\":\"sticker\"", StringComparison.Ordinal));
        Assert.Contains(run.AnalyticsJournal, line => line.Contains("\"eid\":\"apply\"", StringComparison.Ordinal) && line.Contains("\"p2\":\"Facepaint\"", StringComparison.Ordinal));
        // The finish event must occur exactly once, whereas the events above only need to occur at
        // all.
        var finish = Assert.Single(run.AnalyticsJournal, line => line.Contains("\"eid\":\"makeup-finish\"", StringComparison.Ordinal));
        Assert.Contains("facepaint", finish, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads a saved picture into a new square texture, which is created before it is filled. A
    /// picture that fails to load fails the test with its path. The caller must keep a runtime
    /// alive while it reads the texels.
    /// </summary>
    private static RenderTexture Load(string path, int size)
    {
        var texture = new RenderTexture(size, size, GraphicsFormat.R8G8B8A8_UNorm, false);
        texture.Create();
        Assert.True(RenderTexturePersistence.Load(texture, path), path);
        return texture;
    }
}

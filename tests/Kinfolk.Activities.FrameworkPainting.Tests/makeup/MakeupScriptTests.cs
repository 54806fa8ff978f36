/*
 * Plays whole touch scripts through the game and judges each run by what it leaves behind: its
 * exit code, story lines, warnings, analytics journal and the picture files in its data folder.
 * Two tests start from a Fixture folder prepared with an obstacle or damaged files, and their
 * expectations name Rufo because that is the face the shipped script paints there. Picture checks
 * load the saved files into render textures after the run, inside a headless runtime of their own.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The shipped make-up script played into a new game from the town's station, as the host plays it.</summary>
public sealed class MakeupScriptTests
{
    [Fact]
    public void The_shipped_script_paints_a_face_from_the_station_saves_its_pictures_and_posts_the_visit()
    {
        using var run = ScriptRun.Play(
            "Scripts/makeup.touch",
            600,
            options: new[] { "--push-config", Path.Combine(ScriptRun.RepositoryContent(), "Config", "MakeupInfoBackendConfiguration.json") + "@0", "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // Selection, mode choice, painting, back to the selection through the outro, and out into the town.
        int at = 0;
        // Each search starts from the line found before, so the steps must come in this order.
        // That matters because the selection state is entered twice: the second entry counts only
        // if it follows the painting state.
        foreach (var step in new[]
                 {
                     "entered MakeupCharacterSelectionState", "left MakeupCharacterSelectionState", "entered MakeupModeSelectionState",
                     "left MakeupModeSelectionState", "entered MakeupState", "left MakeupState", "entered MakeupCharacterSelectionState",
                     "Make-up's finish event lists 1 sessions", "left MakeupCharacterSelectionState", "entered NeighbourhoodState",
                 })
        {
            at = run.IndexOfStory(step, at);
            Assert.True(at >= 0, step + "\n" + run.Output);
        }

        // The painted character is read from the output instead of being fixed here, since the
        // file names and the analytics lines below depend on it.
        var painted = System.Text.RegularExpressions.Regex.Match(run.Output, @"Make-up paints (\w+)");
        Assert.True(painted.Success, run.Output);
        string who = painted.Groups[1].Value;
        // The search begins at the line where painting was left, so an earlier save does not
        // satisfy it.
        Assert.True(run.IndexOfStory("the game is saved", run.IndexOfStory("left MakeupState")) > 0, run.Output);
        Assert.True(run.IndexOfStory("Make-up focuses the Blush region", run.IndexOfStory("entered MakeupState")) > 0, run.Output);

        // The three pictures hold paint.
        using (HeadlessRuntime.Simulated())
        {
            // Each picture has its own size: with a 1024 main picture, the effects are half as
            // wide and the preview a quarter.
            foreach (var (suffix, size) in new[] { (".png", 1024), ("_effects.png", 512), ("_preview.png", 256) })
            {
                string path = Path.Combine(run.DataPath, MakeupManager.MakeupFolder, who + suffix);
                var texture = new RenderTexture(size, size, GraphicsFormat.R8G8B8A8_UNorm, false);
                texture.Create();
                Assert.True(RenderTexturePersistence.Load(texture, path), path);
                Assert.True(Painted(texture), path + " holds no paint");
            }

            // The blush strokes ran from the cheeks up to the eyes: the character's region mask kept the paint on
            // the cheeks.
            var picture = new RenderTexture(1024, 1024, GraphicsFormat.R8G8B8A8_UNorm, false);
            picture.Create();
            RenderTexturePersistence.Load(picture, Path.Combine(run.DataPath, MakeupManager.MakeupFolder, who + ".png"));
            // The first two points lie on the cheeks and the last two at the eyes. For instance
            // (0.2, 0.45) reads texel (204, 460), which must hold paint, and (0.3, 0.7) reads
            // (307, 716), which must not.
            foreach (var (u, v, paint) in new[] { (0.2f, 0.45f, true), (0.8f, 0.45f, true), (0.3f, 0.7f, false), (0.7f, 0.7f, false) })
            {
                // The comparison with zero binds tighter than ==, so this asks whether "alpha is
                // above zero" agrees with the expected paint flag.
                Assert.True(paint == picture.GetTexel((int)(u * 1024), (int)(v * 1024)).W > 0f, "paint at (" + u + ", " + v + ") should be " + paint);
            }
        }

        Assert.Contains(run.AnalyticsJournal, line => line.Contains("\"eid\":\"apply\"", StringComparison.Ordinal) && line.Contains("\"p1\":\"" + who + "\"", StringComparison.Ordinal));
        Assert.Contains(run.AnalyticsJournal, line => line.Contains("\"eid\":\"select\"", StringComparison.Ordinal) && line.Contains("\"p2\":\"Blush\"", StringComparison.Ordinal));
        var finish = Assert.Single(run.AnalyticsJournal, line => line.Contains("\"eid\":\"makeup-finish\"", StringComparison.Ordinal));
        Assert.Contains("makeup", finish, StringComparison.Ordinal);
    }

    // The glitter palette lies after the current classic one: a tap on its middle swatch chooses that swatch's
    // colour (the cell under it does not focus the palette, which would pick its first colour), while a tap on the
    // cell beside the swatches focuses the palette on its first colour.
    [Theory]
    [InlineData("@Palettes/Palette1/Slot1/Swatch1", "makeuppalette_glitter_silver")]
    [InlineData("@Palettes/Palette1+0,60", "makeuppalette_glitter_gold")]
    public void A_tap_on_another_palette_chooses_the_swatch_tapped_or_focuses_the_palette_off_its_swatches(string tap, string colour)
    {
        // Each wait holds the next touch back until the state that should receive it has been
        // entered. The tap under test comes after the blush is picked and before the single
        // cheek-to-eye stroke, so that stroke is painted in whatever colour the tap chose.
        string script = "wait story left ComplianceNativeDialogState\n+300 down 0 @MakeupStation\n+4 up 0\n"
            + "wait story starts making up at MakeupStation within 10\n+30 down 0 @MakeupStation\n+4 up 0\n"
            + "wait story entered MakeupCharacterSelectionState within 10\n+20 down 0 @CharacterArea\n+4 up 0\n"
            + "wait story entered MakeupModeSelectionState within 10\n+20 down 0 @MakeupMode\n+4 up 0\n"
            + "wait story entered MakeupState within 10\n+20 down 0 @ToolPanel/BlushSlot/Blush\n+4 up 0\n"
            + "+10 down 0 " + tap + "\n+4 up 0\n+20 down 0 @MakeupFace/Aim/CheekL\n+4 move 0 @MakeupFace/Aim/EyeL over 20\n+24 up 0\n";
        using var run = ScriptRun.PlayText(
            "makeup-palette.touch",
            script,
            120,
            null,
            null,
            "--push-config", Path.Combine(ScriptRun.RepositoryContent(), "Config", "MakeupInfoBackendConfiguration.json") + "@0");

        Assert.True(run.TouchFinished, run.TouchFailure + "\n" + run.Output);
        // The script makes one stroke, so exactly one apply event is expected, and its p5 carries
        // the colour that was really painted with.
        var stroke = Assert.Single(run.AnalyticsJournal, line => line.Contains("\"eid\":\"apply\"", StringComparison.Ordinal));
        Assert.Contains("\"p5\":\"" + colour + "\"", stroke, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_the_way_of_the_picture_fails_the_run_and_counts_the_failed_write()
    {
        using var fixture = new Fixture();
        // The inner folder x keeps Rufo.png from being empty, so a plain, non-recursive delete
        // could not clear it out of the way. Creating it also creates the make-up folder above it.
        Directory.CreateDirectory(Path.Combine(fixture.Makeup, "Rufo.png", "x"));

        // Declared after the fixture, the run is disposed before it, so the data folder is removed
        // last.
        using var run = ScriptRun.Play("Scripts/makeup.touch", 600, fixture.Path);

        // The failed writes show in the exit code, yet the script still plays to its end: a
        // picture that cannot be saved does not stop the game.
        Assert.True(run.ExitCode == 1, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        // The make-up's own save as the painting closes, then the station's keeping of the face's make-up: each
        // write is told once and counted.
        var failed = run.Story.Where(l => l.Contains(" could not be written (", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, failed.Count);
        Assert.All(failed, l => Assert.StartsWith("the pictures Rufo.png, Rufo_effects.png could not be written (a folder stands where", l, StringComparison.Ordinal));
        Assert.Contains(", 2 activity file writes failed; ", run.Output, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(run.DataPath, MakeupManager.MakeupFolder, "Rufo.png", "x")));
        // The blocking folder must be the sole entry: the effects picture is not written without
        // its partner, and no preview or temporary file stays behind.
        Assert.Equal(new[] { "Rufo.png" }, Directory.GetFileSystemEntries(Path.Combine(run.DataPath, MakeupManager.MakeupFolder)).Select(Path.GetFileName));
    }

    [Fact]
    public void A_damaged_saved_picture_is_set_aside_and_found_beside_its_replacement()
    {
        using var fixture = new Fixture();
        Directory.CreateDirectory(fixture.Makeup);
        // The bytes begin like a PNG file but end before its eight-byte signature is complete, so
        // no picture can be read from them.
        byte[] damaged = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };
        File.WriteAllBytes(Path.Combine(fixture.Makeup, "Rufo.png"), damaged);
        File.WriteAllBytes(Path.Combine(fixture.Makeup, "Rufo_effects.png"), damaged);

        using var run = ScriptRun.Play("Scripts/makeup.touch", 600, fixture.Path, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        string folder = Path.Combine(run.DataPath, MakeupManager.MakeupFolder);
        foreach (string name in new[] { "Rufo.png", "Rufo_effects.png" })
        {
            // Assert.Single demands one warning for each file, so a damaged picture reported again
            // at a later load would fail here.
            Assert.Single(run.Warnings, w => w.Contains(Path.Combine(MakeupManager.MakeupFolder, name) + " is damaged", StringComparison.Ordinal));
            // The old bytes survive unchanged under the added suffix, while the plain name holds a
            // newly saved picture.
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder, name + ".damaged")));
            Assert.NotEqual(damaged, File.ReadAllBytes(Path.Combine(folder, name)));
        }
    }

    // A data folder for a run to start from, removed after it.
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The random part keeps tests that run side by side out of each other's folders.
        /// System.IO.Path is written in full because this property hides the class name inside the
        /// fixture.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kinfolk-makeup-fixture-" + Guid.NewGuid().ToString("N"));

        public string Makeup => System.IO.Path.Combine(Path, MakeupManager.MakeupFolder);

        public void Dispose()
        {
            // The fixture only chooses a path and leaves creating the folder to the test, so there
            // may be nothing to delete if the test failed early.
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }

    /// <summary>
    /// Looks at every fourth texel in both directions, a sixteenth of the picture, and stops at the
    /// first with alpha above zero. A mark narrower than four texels can slip through, which is
    /// enough for telling a stroke from an empty picture.
    /// </summary>
    private static bool Painted(RenderTexture texture)
    {
        for (int y = 0; y < texture.Height; y += 4)
        {
            for (int x = 0; x < texture.Width; x += 4)
            {
                if (texture.GetTexel(x, y) is { W: > 0f })
                {
                    return true;
                }
            }
        }

        return false;
    }
}
